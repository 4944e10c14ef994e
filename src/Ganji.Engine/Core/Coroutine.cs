using System.Collections;

namespace Ganji.Engine.Core;

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    private readonly Clock _clock;

    internal Coroutine(Component owner, IEnumerator routine, bool isInvoke, Clock clock)
    {
        Owner = owner;
        _clock = clock;
        IsInvoke = isInvoke;
        _stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }
    internal bool IsInvoke { get; }

    internal int ResumeFrame;
    internal double DueGameTime = double.NegativeInfinity;
    internal double DueRealTime = double.NegativeInfinity;
    internal Func<bool>? Until;
    internal Coroutine? WaitingFor;

    public void Stop() => IsFinished = true;

    // Waits are judged with a little slack so that sums of frame times (1/60 s) that should
    // equal a delay exactly do not slip a frame through rounding.
    private const double Slack = 1e-6;

    internal bool IsDue()
    {
        if (_clock.FrameCount < ResumeFrame) return false;
        if (_clock.GameTimeExact + Slack < DueGameTime) return false;
        if (_clock.RealTimeExact + Slack < DueRealTime) return false;
        if (WaitingFor != null && !WaitingFor.IsFinished) return false;
        if (Until != null && !Until()) return false;
        return true;
    }

    /// <summary>Runs until the next yield that waits; finishes when the outermost routine ends.</summary>
    internal void Step()
    {
        DueGameTime = double.NegativeInfinity;
        DueRealTime = double.NegativeInfinity;
        Until = null;
        WaitingFor = null;
        while (!IsFinished)
        {
            if (_stack.Count == 0)
            {
                IsFinished = true;
                return;
            }
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // One faulty routine must not take the frame loop down with it.
                Log.Error("routine", $"{Owner.GetType().Name} on \"{Owner.Name}\": {e}");
                IsFinished = true;
                return;
            }
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            ResumeFrame = _clock.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    DueGameTime = _clock.GameTimeExact + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    DueRealTime = _clock.RealTimeExact + w.Seconds;
                    return;
                case WaitUntil w:
                    Until = w.Condition;
                    return;
                case Coroutine c:
                    WaitingFor = c;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }
}
