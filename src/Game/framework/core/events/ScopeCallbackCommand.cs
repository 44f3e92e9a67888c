namespace Korv;

/// <summary>
/// Makes an asynchronous handler answer its caller exactly once: create it with <c>using var</c> around the
/// caller's callback; <see cref="Execute"/> answers, <see cref="Hold"/> hands the answer on to a later step, and
/// the end of the scope answers T's default value when neither happened. <see cref="Dispose"/> forgets the
/// callback without answering.
/// </summary>
public sealed class ScopeCallbackCommand<T> : IDisposable
{
    public ScopeCallbackCommand(Action<T>? target)
    {
        Callback = target;
    }

    public Action<T>? Callback { get; private set; }

    public bool IsDispose { get; private set; }

    public bool IsHold { get; private set; }

    public void Execute(T value)
    {
        // forgotten before the call: a callback that throws or answers again must not be answered a second time
        var callback = Callback;
        Dispose();
        callback?.Invoke(value);
    }

    public void Hold() => IsHold = true;

    public void Dispose()
    {
        if (IsDispose)
        {
            return;
        }
        Callback = null;
        IsDispose = true;
        IsHold = false;
    }

    /// <summary>The end of the scope: answers the default value unless answered, disposed or held.</summary>
    public void EndScope()
    {
        if (IsDispose || IsHold)
        {
            return;
        }
        var callback = Callback;
        Callback = null;
        IsDispose = true;
        callback?.Invoke(default!);
    }

    void IDisposable.Dispose() => EndScope();
}
