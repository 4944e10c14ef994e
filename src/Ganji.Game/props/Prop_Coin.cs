using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A coin: taken once by the character; course resets do not bring it back.</summary>
public class Prop_Coin : BaseContainer
{
    public GameObject? m_coin_OBJ;
    public ParticleEmitter? m_coin_Particle;
    public Collider2D? m_col;

    // The payload boxed once: taking a coin allocates nothing.
    private static readonly object One = 1;

    protected override void OnStart() => Init();

    public void Init() => m_col = GameObject.GetComponent<Collider2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!PropLayers.IsCharacter(other)) return;
        if (m_col != null) m_col.Enabled = false;
        m_coin_OBJ?.SetActive(false);
        m_coin_Particle?.Play();
        SoundManager.GetInstance()?.PlayFX("CoinPickup", 0.5f);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GET_COIN, One);
    }
}
