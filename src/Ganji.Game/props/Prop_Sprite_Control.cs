using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;

namespace Ganji.Game.Props;

/// <summary>A sprite that takes the look of its prop set's element: one sprite per element, fire first.</summary>
public class Prop_Sprite_Control : BaseContainer
{
    public Sprite?[] m_sprites = new Sprite?[5];
    public SpriteRenderer? m_spriteRenderer;
    public int m_attribute;

    protected override void OnStart()
    {
        m_spriteRenderer = GetComponent<SpriteRenderer>();
        var group = GetComponentInParent<PropsCombine_Info>(includeInactive: true);
        if (group == null) return;
        m_attribute = group.Attribute;
        SetSprite();
    }

    /// <summary>Shows the element's sprite; a group without an element (or a missing sprite) keeps the template's look.</summary>
    public void SetSprite()
    {
        var index = m_attribute - 1;
        if (m_spriteRenderer == null || index < 0 || index >= m_sprites.Length || m_sprites[index] == null) return;
        m_spriteRenderer.Sprite = m_sprites[index];
    }
}
