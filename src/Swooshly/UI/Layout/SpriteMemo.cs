using Swooshly.Engine.Rendering;

namespace Swooshly.UI.Layout;

/// <summary>Pictures drawn from their recipe once per key and then shared by every page that shows them.</summary>
internal sealed class SpriteMemo
{
    private readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);

    public Sprite Once(string key, Func<Sprite> make)
    {
        lock (made)
        {
            if (!made.TryGetValue(key, out var sprite))
            {
                sprite = make();
                made[key] = sprite;
            }

            return sprite;
        }
    }
}
