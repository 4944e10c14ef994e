using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>
/// The flip platform's teeth hurt while they face up, where the character would stand; upright,
/// the platform is a plain one-way platform that the character jumps through from below.
/// </summary>
public class FlipTeeth : BaseContainer
{
    private Collider2D? _teeth;

    protected override void OnStart()
    {
        _teeth = GetComponent<Collider2D>();
        Apply();
    }

    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        if (_teeth == null) return;
        // The teeth point along the object's down axis.
        var facingUp = Transform.Up.Y < 0f;
        if (_teeth.Enabled != facingUp) _teeth.Enabled = facingUp;
    }
}
