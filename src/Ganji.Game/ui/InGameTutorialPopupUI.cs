using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.UI;

/// <summary>
/// One lesson of the tutorial: its explanation and a short looping picture of the move. The
/// opener freezes the game and restores the time scale in its close action.
/// </summary>
public class InGameTutorialPopupUI : UIContainer
{
    protected override string? BackButton => "Btn_Confirm";

    public VideoPlayer? m_videoPlayer;
    public RawImage? m_image;
    public VideoClip? m_video_jump;
    public VideoClip? m_video_dash;
    public VideoClip? m_video_checkPoint;
    public GameObject? m_tutorial_1;
    public GameObject? m_tutorial_2;
    public GameObject? m_tutorial_3;

    /// <summary>Lesson 1 (jump), 2 (dash) or 3 (checkpoint); any other index changes nothing.</summary>
    public void Init(int tutorialIndex)
    {
        var clip = tutorialIndex switch
        {
            1 => m_video_jump,
            2 => m_video_dash,
            3 => m_video_checkPoint,
            _ => null,
        };
        if (tutorialIndex is < 1 or > 3) return;
        m_tutorial_1?.SetActive(tutorialIndex == 1);
        m_tutorial_2?.SetActive(tutorialIndex == 2);
        m_tutorial_3?.SetActive(tutorialIndex == 3);
        LoadVideo(clip);
    }

    /// <summary>
    /// Gives the player a fresh picture the size of the clip it holds now (the template's) and
    /// shows it in the raw image, then plays <paramref name="clip"/> into it.
    /// </summary>
    public void LoadVideo(VideoClip? clip)
    {
        if (m_videoPlayer == null) return;
        var sizeOf = m_videoPlayer.Clip ?? clip;
        if (sizeOf != null)
        {
            var texture = new Texture("TutorialVideo", sizeOf.Width, sizeOf.Height);
            m_videoPlayer.TargetTexture = texture;
            if (m_image != null) m_image.Texture = texture;
        }
        m_videoPlayer.Clip = clip;
        m_videoPlayer.Play();
    }

    public override void OnClick(GameObject go)
    {
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        if (go.Name == "Btn_Confirm") UIManager.GetInstance()?.ClosePopup(this);
    }
}
