using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;

namespace Swooshly.Levels.Tools;

/// <summary>
/// Lays a whole course out at once, for a designer to look at, with the streaming loader's own
/// templates and layer maker. Nothing streams: every fixed layer is made in one go.
/// </summary>
public class LevelLoaderPreview : Behaviour
{
    /// <summary>The loader whose templates and layer maker are used.</summary>
    public LevelLoader? levelLoader;

    /// <summary>Reads the level file <paramref name="_level"/> with the game's reader and lays it out.</summary>
    public void LoadLevel(string _level, bool _topToBottom)
    {
        if (HasLoader())
        {
            LoadLevel(levelLoader!.GetLevelDataFromString(_level), _topToBottom);
        }
    }

    /// <summary>Lays out every fixed layer of <paramref name="_leveldata"/>; numbers with no template are skipped.</summary>
    public void LoadLevel(LevelData? _leveldata, bool _topToBottom)
    {
        if (!HasLoader())
        {
            return;
        }

        var loader = levelLoader!;
        loader.layerCount = 0;
        loader.bottomPosition = 0f;
        loader.ChangeDirection(_topToBottom);
        if (_leveldata is null)
        {
            return;
        }

        foreach (var number in _leveldata.layers)
        {
            // 0 and below name no template either; the loader's maker would fail on them.
            var index = number - 1;
            if (index >= 0 && index < loader.Layers.Count && loader.Layers[index] is not null)
            {
                loader.CreateLayer(index);
                loader.layerCount++;
            }
        }
    }

    private bool HasLoader()
    {
        if (levelLoader is null)
        {
            Log.Error("The preview has no level loader to lay layers out with");
            return false;
        }

        return true;
    }
}
