namespace Curbside.Engine.UI;

/// <summary>Handlers taking the new value: a scroll bar's position, a field's text, a picked colour.</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        var listeners = Listeners;
        for (var i = 0; i < listeners.Length; i++)
            listeners[i](value);
    }
}
