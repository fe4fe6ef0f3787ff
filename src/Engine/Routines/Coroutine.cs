using System.Collections;

namespace Zarbo.Engine;

/// <summary>
/// A running routine: a stack of enumerators (nested routines run inside their parent) and what the top one
/// waits for. Yielding a <see cref="Coroutine"/> waits until that routine has finished.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();
    private WaitKind _wait;
    private double _resumeAt;
    private CustomYieldInstruction? _custom;
    private Coroutine? _awaited;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>True while the routine has steps left and has not been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal int LastStepFrame { get; private set; } = -1;
    internal bool WaitsForFixedUpdate => _wait == WaitKind.FixedUpdate;

    internal void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _custom = null;
        _awaited = null;
    }

    /// <summary>Whether the routine is ready to take its next step in the per-frame pass.</summary>
    internal bool ReadyForFrameStep()
    {
        switch (_wait)
        {
            case WaitKind.None: return true;
            case WaitKind.GameTime: return Time.FrameGameTime >= _resumeAt;
            case WaitKind.RealTime: return Time.RealtimeSinceStartup >= _resumeAt;
            case WaitKind.Custom: return !_custom!.KeepWaiting;
            case WaitKind.Routine: return !_awaited!.IsRunning;
            default: return false;
        }
    }

    /// <summary>Advances until the routine yields something to wait for, or ends.</summary>
    internal void Step()
    {
        LastStepFrame = Time.FrameCount;
        _wait = WaitKind.None;
        _custom = null;
        _awaited = null;
        while (IsRunning && _stack.Count > 0)
        {
            IEnumerator top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            if (Accept(top.Current)) return;
        }
        IsRunning = false;
    }

    /// <summary>Sets up the wait for a yielded value; false means "continue at once" (a nested routine).</summary>
    private bool Accept(object? yielded)
    {
        switch (yielded)
        {
            case null:
                _wait = WaitKind.None;
                return true;
            case WaitForSeconds w:
                _wait = WaitKind.GameTime;
                _resumeAt = Time.FrameGameTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                _wait = WaitKind.RealTime;
                _resumeAt = Time.RealtimeSinceStartup + w.Seconds;
                return true;
            case WaitForFixedUpdate:
                _wait = WaitKind.FixedUpdate;
                return true;
            case CustomYieldInstruction custom:
                if (!custom.KeepWaiting) return false;
                _wait = WaitKind.Custom;
                _custom = custom;
                return true;
            case Coroutine other:
                if (!other.IsRunning) return false;
                _wait = WaitKind.Routine;
                _awaited = other;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                // Anything else counts as "next frame".
                _wait = WaitKind.None;
                return true;
        }
    }

    private enum WaitKind
    {
        None,
        GameTime,
        RealTime,
        FixedUpdate,
        Custom,
        Routine,
    }
}
