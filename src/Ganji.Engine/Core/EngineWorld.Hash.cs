namespace Ganji.Engine.Core;

public sealed partial class EngineWorld
{
    /// <summary>
    /// A number for where the run stands, equal only when the runs are: the frame count and game
    /// time, the random stream, then every object in the scene in tree order (roots in creation
    /// order, children in order) with its name, active flag, world position and rotation, each
    /// body's velocity and turn rate and the own state of each <see cref="IHashedState"/>
    /// component. Made with <see cref="WorldHasher"/> over exact bits, so it is the same in every
    /// process on every machine for the same run.
    /// </summary>
    public ulong Hash()
    {
        var h = new WorldHasher();
        h.Add(Clock.FrameCount);
        h.Add(Clock.GameTimeExact);
        Random.AddTo(ref h);
        for (var i = 0; i < _roots.Count; i++) AddObject(ref h, _roots[i]);
        return h.Value;
    }

    private static void AddObject(ref WorldHasher h, GameObject go)
    {
        h.Add(go.Name);
        h.Add(go.ActiveSelf);
        var t = go.Transform;
        h.Add(t.Position);
        var r = t.Rotation;
        h.Add(r.Z);
        h.Add(r.W);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Rigidbody2D rb:
                    h.Add(rb.Velocity);
                    h.Add(rb.AngularVelocity);
                    break;
                case IHashedState state:
                    h.Add(components[i].Enabled);
                    state.AddState(ref h);
                    break;
            }
        }
        for (var i = 0; i < t.ChildCount; i++) AddObject(ref h, t.GetChild(i).GameObject);
    }
}
