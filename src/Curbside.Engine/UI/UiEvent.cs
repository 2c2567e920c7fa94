namespace Curbside.Engine.UI;

/// <summary>Parameterless handlers: a button's click, pointer down or pointer up.</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        var listeners = Listeners;
        for (var i = 0; i < listeners.Length; i++)
            listeners[i]();
    }
}
