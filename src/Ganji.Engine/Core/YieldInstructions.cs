namespace Ganji.Engine.Core;

// What a timed routine (an IEnumerator) may yield:
//   null                       -> resume next frame
//   WaitForSeconds(s)          -> resume after s seconds of scaled game time (stands still at time scale 0)
//   WaitForSecondsRealtime(s)  -> resume after s seconds of real time
//   WaitUntil(cond)            -> resume on the first frame cond() is true
//   Coroutine / IEnumerator    -> resume when that routine has finished (an IEnumerator runs nested)

/// <summary>Waits seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits seconds of real time, also while the time scale is 0.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
