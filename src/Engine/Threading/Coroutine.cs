using System.Collections;

namespace Pitchside.Engine;

/// <summary>
/// A running coroutine: an <see cref="IEnumerator"/> resumed by the frame loop when what it yielded is ready.
/// Yielding a coroutine waits for it to finish; a stopped coroutine counts as finished.
/// </summary>
public sealed class Coroutine : YieldInstruction, ICompletable
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(IEnumerator routine, MonoBehaviour? owner)
    {
        Routine = routine;
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>The enumerator the coroutine was started with.</summary>
    public IEnumerator Routine { get; }

    /// <summary>The component that started it, or null for a loop-level coroutine.</summary>
    public MonoBehaviour? Owner { get; }

    public bool IsDone { get; private set; }

    // Told when the coroutine ends by an exception (awaitable wrappers fault their task).
    internal Action<Exception>? OnFault;

    // Coroutines waiting on this one; resumed as soon as it ends.
    internal List<Coroutine>? Waiters;

    internal CoroutineWait Wait;
    internal object? WaitTarget;
    internal double ResumeAt;
    internal long WaitStamp;

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        WaitTarget = null;
        while (Stack.Count > 0)
        {
            if (Stack.Pop() is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception ex)
                {
                    EngineLog.LogException(ex);
                }
            }
        }
    }
}

internal enum CoroutineWait
{
    NextFrame,
    ScaledTime,
    UnscaledTime,
    EndOfFrame,
    FixedUpdate,
    Poll,
}
