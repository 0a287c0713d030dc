/*
 * Keeps its listeners in an array that each edit replaces whole, so Invoke can walk it while
 * listeners subscribe or unsubscribe.
 */
namespace Swooshly.Engine.UI;

/// <summary>A list of listeners taking one value, called in subscription order (see <see cref="UiEvent"/>).</summary>
public class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Searches from the end, so a listener added twice loses its later subscription. An
        // unknown one gives -1 and changes nothing.
        var index = Array.LastIndexOf(listeners, listener);
        if (index >= 0)
        {
            listeners = [.. listeners.AsSpan(0, index), .. listeners.AsSpan(index + 1)];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, "UI event listener");
            }
        }
    }
}
