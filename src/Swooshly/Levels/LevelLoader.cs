using Swooshly.Elements;
using System.Globalization;
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Player;
using Swooshly.Stage;

namespace Swooshly.Levels;

/// <summary>
/// Turns a level file into course layers just ahead of the ball, a few at a time, and destroys
/// the layers the ball has left behind, so only a short window of the course exists at once.
/// </summary>
/// <remarks>
/// Level files are the text resources "Levels/" + name: one JSON object with "Name", "Endless"
/// and "Layers" (an array of template numbers from 1, or for an endless level an object whose
/// members, in file order, are the opening slots and, last, the endless pool), read and checked
/// by <see cref="LevelFileFormat"/>, which states the format's bounds. Failures are logged and
/// give a safe course; nothing is thrown.
/// </remarks>
public class LevelLoader : Behaviour
{
    public const string LevelsFolder = "Levels/";

    /// <summary>The layer templates: template number k is index k - 1; a number whose file was unusable is a null entry.</summary>
    /// <remarks>Given <see cref="readLayers"/> instead, the templates are read when they are first asked for.</remarks>
    public List<LayerTemplate?> Layers
    {
        get => layers ??= readLayers?.Invoke() ?? [];
        set => layers = value;
    }

    /// <summary>
    /// Reads the layer templates for <see cref="Layers"/>: the game's scene hands over the reading
    /// of every layer file, so that it is not spent before the first frame but when the first
    /// course is made.
    /// </summary>
    public Func<List<LayerTemplate?>>? readLayers;

    private List<LayerTemplate?>? layers;

    /// <summary>A new layer is made when the ball is nearer than this to the open edge of the course.</summary>
    public int distanceFromCharacterBottom = 10;

    /// <summary>The oldest layer goes when the ball is farther than this past the second layer's centre.</summary>
    public int distanceFromCharacterTop = 10;

    /// <summary>+1: the course grows upward; -1: downward.</summary>
    public float directionSetter = 1f;

    public int StaringLayersNr = 3;

    /// <summary>Index, in course order, of the next layer to make.</summary>
    public int layerCount;

    public bool deleteBehindPlayer = true;

    /// <summary>The ball being followed.</summary>
    public Transform? target;

    public LevelData? currentLevel;

    /// <summary>Height of the open edge of the course (the far edge of the newest layer).</summary>
    public float bottomPosition;

    /// <summary>Decor for the next layers made; layers already made keep theirs.</summary>
    public EnvironmentSkin? currentSkin;

    public Transform? parent;

    /// <summary>The live layers, oldest first.</summary>
    public readonly List<LayerPrefab> instantiatedObjects = [];

    protected override void Awake()
    {
        parent = transform;
        var bus = EventManager.Instance;
        bus.onChangeSkin.Add(this, OnChangeSkin);
        bus.onChangeCharacter.Add(this, OnChangeCharacter);
    }

    protected override void Update() => CheckLayersToInstantiate();

    public void OnChangeSkin(PlayerSkin _skin) => currentSkin = _skin?.environment;

    public void OnChangeCharacter(Transform _object) => target = _object;

    /// <summary>Reads the level file <paramref name="_level"/>; none when it cannot be used at all.</summary>
    public LevelData? GetLevelDataFromString(string _level)
    {
        if (ReadLevelFile(_level, nameInParseError: true) is not { } contents)
        {
            return null;
        }

        return contents.endless ? ReadEndless(_level, contents) : new LevelData(contents.name, contents.layers);
    }

    /// <summary>Reads the file and starts streaming it (its layers go under <paramref name="_parent"/>, else this loader).</summary>
    public void LoadLevel(string _level, bool _topToBottom, int _fromLevel, bool _deleteBehindPlayer, Transform? _parent = null)
    {
        parent = _parent ?? transform;
        LoadLevel(GetLevelDataFromString(_level), _topToBottom, _fromLevel, _deleteBehindPlayer);
    }

    /// <summary>Starts streaming <paramref name="_level"/>: the old course goes and the first layers are made.</summary>
    public void LoadLevel(LevelData? _level, bool _topToBottom, int _from_level, bool _deleteBehindPlayer)
    {
        layerCount = _from_level;
        deleteBehindPlayer = _deleteBehindPlayer;
        currentLevel = _level;
        bottomPosition = 0f;
        if (currentLevel is null)
        {
            Log.Error("The current level is null");
            return;
        }

        Clear();
        ChangeDirection(_topToBottom);
        for (var i = 0; i < StaringLayersNr; i++)
        {
            var next = currentLevel.GetNextLevel(layerCount);
            if (next >= 0)
            {
                CreateLayer(next);
                layerCount++;
            }
        }
    }

    /// <summary>Destroys every layer of the scene and forgets the live ones.</summary>
    public void Clear()
    {
        foreach (var layer in GameObject.FindGameObjectsWithTag(Tags.Layer))
        {
            Destroy(layer);
        }

        // Live layers that are inactive are not found by tag; they go too.
        foreach (var layer in instantiatedObjects)
        {
            Destroy(layer.gameObject);
        }

        instantiatedObjects.Clear();
    }

    /// <summary>Downward growth when <paramref name="_bottom"/> is true, upward otherwise.</summary>
    public void ChangeDirection(bool _bottom)
    {
        if (_bottom == directionSetter > 0f)
        {
            directionSetter = -directionSetter;
        }
    }

    /// <summary>Makes the layer of template index <paramref name="_nextIndex"/> at the open edge of the course.</summary>
    public void CreateLayer(int _nextIndex)
    {
        if (_nextIndex >= Layers.Count || Layers[_nextIndex] is not { } template)
        {
            Log.Error("Returning, there is a wrong index" + _nextIndex.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var centre = bottomPosition + (directionSetter * template.LayerSize * 0.5f);
        var copy = Instantiate<LayerPrefab>(template, parent, new Vector3(0f, centre, 0f));
        copy.transform.rotation = 0f;
        copy.Init(currentSkin, _nextIndex);
        bottomPosition = centre + (copy.LayerSize * 0.5f * directionSetter);
        instantiatedObjects.Add(copy);
    }

    /// <summary>The live layer the ball is in: the one before the first later layer whose centre is below the ball.</summary>
    public LayerPrefab? GetNextLayerByThePlayer()
    {
        if (target is null)
        {
            return null;
        }

        var ballHeight = target.position.Y;
        for (var i = 1; i < instantiatedObjects.Count; i++)
        {
            if (instantiatedObjects[i].transform.position.Y < ballHeight)
            {
                return instantiatedObjects[i - 1];
            }
        }

        return null;
    }

    /// <summary>Every frame: at most one layer made and one destroyed, only while the ball nears the open edge.</summary>
    public void CheckLayersToInstantiate()
    {
        if (currentLevel is null || !IsAlive(target) || instantiatedObjects.Count == 0)
        {
            return;
        }

        var ballHeight = target!.position.Y;
        if (MathF.Abs(ballHeight - bottomPosition) >= distanceFromCharacterBottom)
        {
            return;
        }

        if (deleteBehindPlayer && instantiatedObjects.Count >= 2)
        {
            var secondCentre = instantiatedObjects[1].transform.position.Y;
            if (directionSetter * (ballHeight - secondCentre) > distanceFromCharacterTop)
            {
                Destroy(instantiatedObjects[0].gameObject);
                instantiatedObjects.RemoveAt(0);
            }
        }

        var next = currentLevel.GetNextLevel(layerCount);
        if (next >= 0)
        {
            CreateLayer(next);
            layerCount++;
        }
    }

    /// <summary>
    /// Reads a level file with the format's checks and logs what went wrong in the words of the
    /// level files' messages; none when the file cannot be used at all. A missing, malformed or
    /// oversized file stands for an empty fixed level.
    /// </summary>
    /// <param name="nameInParseError">Whether the parse failure line ends with the level's name.</param>
    internal static LevelFileContents? ReadLevelFile(string level, bool nameInParseError)
    {
        var shown = LogText.Cut(level);
        switch (LevelFileFormat.Read(EngineContext.Current.Resources, level, out var contents))
        {
            case LevelFileFormat.Outcome.Refused:
                // Only names of files inside the Levels folder are looked up.
                Log.Error("The level " + shown + " couldn't be loaded");
                return null;
            case LevelFileFormat.Outcome.NotAnObject:
                Log.Error("The level input is wrong!");
                return null;
            case LevelFileFormat.Outcome.TooLarge:
                Log.Error("The level " + shown + " is larger than " + (LevelFileFormat.MaxFileBytes / 1024).ToString(CultureInfo.InvariantCulture) + " KB and is not read");
                return contents;
            case LevelFileFormat.Outcome.Missing or LevelFileFormat.Outcome.Malformed:
                Log.Error(nameInParseError
                    ? "The level is inexistent or the json is incorrect " + shown
                    : "The level is inexistent or the json is incorrect");
                return contents;
            default:
                return contents;
        }
    }

    private static LevelData ReadEndless(string file, LevelFileContents contents)
    {
        var slots = contents.slots;

        // The format has no meaning for a missing slot or an empty one; the course stops there.
        var emptyAt = slots.FindIndex(slot => slot.layers.Count == 0);
        if (slots.Count == 0)
        {
            Log.Warning("The endless level " + LogText.Cut(file) + " has no layer slots: its course is empty");
        }
        else if (emptyAt >= 0)
        {
            Log.Warning("The endless level " + LogText.Cut(file) + " has an empty slot " + emptyAt.ToString(CultureInfo.InvariantCulture) + ": its course stops there");
        }

        return new LevelData(contents.name, [.. slots]);
    }

    /// <summary>A bare file name: no folder part, no way up and out, not rooted.</summary>
    internal static bool IsPlainLevelName(string? name) =>
        !string.IsNullOrEmpty(name) &&
        name is not ("." or "..") &&
        name.IndexOfAny(['/', '\\', ':', '\0']) < 0 &&
        !Path.IsPathRooted(name);
}
