namespace Curbside.Engine.UI;

/// <summary>The handler list behind UI events, called in the order added.</summary>
public abstract class UiEventBase<TDelegate> where TDelegate : Delegate
{
    // Copied on change, so a handler may add or remove handlers while the event runs, and invoking allocates nothing.
    private protected TDelegate[] Listeners = [];

    public int ListenerCount => Listeners.Length;

    public void AddListener(TDelegate listener) => Listeners = [.. Listeners, listener];

    public void RemoveListener(TDelegate listener)
    {
        var i = Array.IndexOf(Listeners, listener);
        if (i >= 0)
            Listeners = [.. Listeners[..i], .. Listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => Listeners = [];
}
