using Swooshly.Engine.Hosting;

namespace Swooshly.Levels;

/// <summary>
/// A parsed level: the template numbers (counted from 1) of its fixed stretch and, for an endless
/// level, the pool the course draws from for ever after.
/// </summary>
public sealed class LevelData
{
    public string? name;
    public List<int> layers;

    /// <summary>The endless pool; none for a fixed level.</summary>
    public List<int>? endlesLayers;

    /// <summary>Endless form: one draw from every slot but the last, which becomes the pool.</summary>
    public LevelData(string? _name, LayerStruct[] _layers)
    {
        ArgumentNullException.ThrowIfNull(_layers);
        name = _name;
        layers = new List<int>(Math.Max(0, _layers.Length - 1));
        var random = EngineContext.Current.Random;
        for (var i = 0; i < _layers.Length - 1; i++)
        {
            var slot = _layers[i].layers;
            if (slot is { Count: > 0 })
            {
                layers.Add(slot[random.Range(0, slot.Count)]);
            }
            else
            {
                // An empty slot has nothing to draw: the course stops growing there.
                layers.Add(0);
            }
        }

        endlesLayers = _layers.Length > 0 ? _layers[^1].layers ?? [] : [];
    }

    /// <summary>Fixed form: exactly these templates, then the course ends.</summary>
    public LevelData(string? _name, List<int> _layers)
    {
        name = _name;
        layers = _layers;
    }

    /// <summary>The 0-based template of the layer at <paramref name="_currentIndex"/>, or -1 once the course has ended.</summary>
    public int GetNextLevel(int _currentIndex)
    {
        if (_currentIndex < layers.Count)
        {
            return layers[_currentIndex] - 1;
        }

        if (endlesLayers is { Count: > 0 })
        {
            return endlesLayers[EngineContext.Current.Random.Range(0, endlesLayers.Count)] - 1;
        }

        return -1;
    }
}
