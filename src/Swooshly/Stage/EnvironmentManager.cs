using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Player;

namespace Swooshly.Stage;

/// <summary>
/// The endless decor around the course: side walls, parallax foreground pieces and background
/// tiles, each family a fixed ring of tiles recycled around the camera (a tile that falls more
/// than <see cref="DistanceBound"/> behind is moved to the far end of its ring and given the next
/// picture of its sequence), or a single background picture, a tint or a gradient. The look is
/// the current character skin's <see cref="EnvironmentSkin"/>. Nothing is made while playing.
/// </summary>
public sealed class EnvironmentManager : Behaviour
{
    public List<InGameEnvironmentBase> leftWalls = [];
    public List<InGameEnvironmentBase> rightWalls = [];
    public List<PercentageMovement> LeftForeGroundWalls = [];
    public List<PercentageMovement> RightForeGroundWalls = [];
    public List<InGameEnvironmentBase> BackgroundTiles = [];

    /// <summary>The tiles were put back to their start and no run has begun since.</summary>
    public bool reseted;

    public GameObject? wallsContainer;
    public GameObject? foregroundContainer;
    public GameObject? backgroundTilesContainer;
    public SpriteRenderer? BackgroundImage;
    public GameObject? Vigniete;
    public MoovingBg? moovingBg;
    public GameObject? gradientContainer;
    public List<SpriteRenderer> gradientSpriters = [];
    public Camera? mainCam;

    public float WallTopStartPosition = 8.3f;
    public float ForegroundTopStartPosition = 9.5f;

    public List<int> LeftRandomNumbers = [];
    public List<int> RightRandomNumbers = [];
    public List<int> BackgroundRandomNumbers = [];

    public int currentBackgroundIndex;
    public int currentWallLeftIndex;
    public int currentWallRightIndex;
    public int currentForegroundLeftIndex;
    public int currentForegroundRightIndex;

    public float wallsDist = 5.12f;
    public float backgroundDist = 5f;
    public float ForegroundDist = 7f;

    public Transform? cameraPosition;

    /// <summary>x of the left columns: the view's left edge + 0.9; the right columns stand at its negative.</summary>
    public float leftXPosition;

    public float DistanceBound = 20f;

    /// <summary>Sorting order of the wall tiles: 1 in front of the course, -1 behind it.</summary>
    public int zPosition = 1;

    public EnvironmentSkin? currentSkin;

    /// <summary>Sorting order of the background tiles.</summary>
    public const int BackgroundOrder = -2;

    /// <summary>The tint of the background tiles.</summary>
    public Color MoovingBgColor
    {
        get => moovingBg?.currentColor ?? Color.white;
        set
        {
            if (moovingBg is not null)
            {
                moovingBg.currentColor = value;
            }

            if (backgroundTilesContainer is null)
            {
                return;
            }

            foreach (Transform child in backgroundTilesContainer.transform)
            {
                if (child.gameObject.GetComponent<SpriteRenderer>() is { } renderer)
                {
                    renderer.color = value;
                }
            }
        }
    }

    protected override void Awake()
    {
        mainCam ??= Camera.main;
        if (mainCam is not null)
        {
            cameraPosition = mainCam.transform;
            leftXPosition = mainCam.ViewportToWorldPoint(Vector3.Zero).X - mainCam.transform.position.X + 0.9f;
        }

        EventManager.Instance.onChangeSkin.Add(this, OnChangeSkin);

        // A run's start clears the reset mark, so the main page lays the decor out afresh after it.
        EventManager.Instance.onStartGame.Add(this, OnStartGame);
    }

    private void OnStartGame(LevelInfo _level, bool _main) => OnPlay();

    public void OnChangeSkin(PlayerSkin _skin)
    {
        if (_skin?.environment is not { } skin)
        {
            return;
        }

        if (_skin.currentGradientColor.a > 0f)
        {
            MoovingBgColor = Color.white;
            currentSkin = skin;
            gradientContainer?.SetActive(true);
            foreach (var renderer in gradientSpriters)
            {
                renderer.color = _skin.currentGradientColor;
            }
        }
        else
        {
            gradientContainer?.SetActive(false);
            if (_skin.currentSkinBgColor.a > 0f)
            {
                currentSkin = skin;
                MoovingBgColor = _skin.currentSkinBgColor;
            }
            else
            {
                MoovingBgColor = Color.white;
                currentSkin = skin;
                if (skin.BackgroundSkin is { } picture)
                {
                    if (BackgroundImage is not null)
                    {
                        BackgroundImage.gameObject.SetActive(true);
                        BackgroundImage.sprite = picture;
                    }

                    backgroundTilesContainer?.SetActive(false);
                }
                else
                {
                    BackgroundImage?.gameObject.SetActive(false);
                    backgroundTilesContainer?.SetActive(skin.MovableBgSkin.Count > 0);
                }
            }
        }

        Vigniete?.SetActive(skin.AvailableVigniete);
        zPosition = skin.WallsInFront ? 1 : -1;
        Init();
    }

    /// <summary>Lays every tile family out from the top.</summary>
    public void Init()
    {
        ResetCounters();
        var skin = currentSkin;
        var x = leftXPosition;
        if (skin is null || skin.WallsSkin.Count == 0)
        {
            wallsContainer?.SetActive(false);
        }
        else
        {
            wallsContainer?.SetActive(true);
            for (var i = 0; i < leftWalls.Count && i < rightWalls.Count; i++)
            {
                var y = WallTopStartPosition - (wallsDist * i);
                leftWalls[i].transform.position = new Vector3(x, y, 0f);
                rightWalls[i].transform.position = new Vector3(-x, y, 0f);
                rightWalls[i].Init(GetNextWallSprite(false, currentWallRightIndex), zPosition);
                leftWalls[i].Init(GetNextWallSprite(true, currentWallLeftIndex), zPosition);
                currentWallLeftIndex++;
                currentWallRightIndex++;
            }
        }

        if (skin is null || skin.MovableBgSkin.Count == 0)
        {
            backgroundTilesContainer?.SetActive(false);
        }
        else
        {
            backgroundTilesContainer?.SetActive(true);
            for (var i = 0; i < BackgroundTiles.Count; i++)
            {
                BackgroundTiles[i].transform.position = new Vector3(0f, WallTopStartPosition - (backgroundDist * i), 0f);
                BackgroundTiles[i].Init(GetNextBackgroundSprite(currentBackgroundIndex), BackgroundOrder);
                currentBackgroundIndex++;
            }
        }

        if (skin is null || skin.ForegroundSkin.Count == 0)
        {
            foregroundContainer?.SetActive(false);
        }
        else
        {
            foregroundContainer?.SetActive(true);
            for (var i = 0; i < LeftForeGroundWalls.Count && i < RightForeGroundWalls.Count; i++)
            {
                var y = ForegroundTopStartPosition - (ForegroundDist * i);
                LeftForeGroundWalls[i].transform.position = new Vector3(x, y, 0f);
                RightForeGroundWalls[i].transform.position = new Vector3(-x, y, 0f);
                RightForeGroundWalls[i].Init(GetNextForeGroundSprite(false, currentForegroundRightIndex), PercentageMovement.SortingOrder);
                LeftForeGroundWalls[i].Init(GetNextForeGroundSprite(true, currentForegroundLeftIndex), PercentageMovement.SortingOrder);
                currentForegroundLeftIndex++;
                currentForegroundRightIndex++;
            }
        }

        ResetCounters();
        RecycleBackground();
    }

    /// <summary>Lays the decor out again, once until the next run begins (the main page calls it each time it loads the course).</summary>
    public void ResetPosition()
    {
        if (reseted)
        {
            return;
        }

        reseted = true;
        Init();
    }

    /// <summary>A run has begun: the next <see cref="ResetPosition"/> acts again.</summary>
    public void OnPlay() => reseted = false;

    public Sprite? GetNextWallSprite(bool _left, int _index) =>
        Pick(currentSkin?.WallsSkin, _left ? LeftRandomNumbers : RightRandomNumbers, _index);

    public Sprite? GetNextForeGroundSprite(bool _left, int _index) =>
        Pick(currentSkin?.ForegroundSkin, _left ? LeftRandomNumbers : RightRandomNumbers, _index);

    public Sprite? GetNextBackgroundSprite(int _index) =>
        Pick(currentSkin?.MovableBgSkin, BackgroundRandomNumbers, _index);

    /// <summary>
    /// The picture at sequence position |index mod n|; the sequence's value is wrapped by the
    /// picture count, and an empty sequence stands for the positions themselves.
    /// </summary>
    private static Sprite? Pick(List<Sprite>? pictures, List<int> sequence, int index)
    {
        if (pictures is null || pictures.Count == 0)
        {
            return null;
        }

        var value = sequence.Count > 0 ? sequence[Math.Abs(index % sequence.Count)] : index;
        return pictures[Math.Abs(value % pictures.Count)];
    }

    protected override void Update()
    {
        if (PlayerManager.isPlayerDead || currentSkin is not { } skin || cameraPosition is null)
        {
            return;
        }

        if (skin.WallsSkin.Count > 0)
        {
            RecycleWalls();
        }

        if (skin.ForegroundSkin.Count > 0)
        {
            RecycleForeground();
        }

        if (skin.MovableBgSkin.Count > 0)
        {
            RecycleBackground();
        }
    }

    private void RecycleWalls() =>
        RecyclePairs(leftWalls, rightWalls, wallsDist, false, zPosition, ref currentWallLeftIndex, ref currentWallRightIndex);

    private void RecycleForeground() =>
        RecyclePairs(LeftForeGroundWalls, RightForeGroundWalls, ForegroundDist, true, PercentageMovement.SortingOrder, ref currentForegroundLeftIndex, ref currentForegroundRightIndex);

    /// <summary>
    /// One family of paired columns: a tile far above goes below its predecessor in the ring and
    /// takes the picture at counter - N (the counters then fall); one far below goes above its
    /// successor and takes the picture at the counter (the counters then rise).
    /// </summary>
    private void RecyclePairs<T>(List<T> left, List<T> right, float spacing, bool foreground, int order, ref int leftCounter, ref int rightCounter)
        where T : InGameEnvironmentBase
    {
        var n = Math.Min(left.Count, right.Count);
        for (var i = 0; i < n; i++)
        {
            var move = Direction(left[i]);
            if (move == 0)
            {
                continue;
            }

            var neighbour = move > 0 ? (i + n - 1) % n : (i + 1) % n;
            var offset = move > 0 ? -spacing : spacing;
            Stack(left[i], left[neighbour], offset);
            Stack(right[i], right[neighbour], offset);
            var back = move > 0 ? n : 0;
            left[i].Init(foreground ? GetNextForeGroundSprite(true, leftCounter - back) : GetNextWallSprite(true, leftCounter - back), order);
            right[i].Init(foreground ? GetNextForeGroundSprite(false, rightCounter - back) : GetNextWallSprite(false, rightCounter - back), order);
            leftCounter -= move;
            rightCounter -= move;
        }
    }

    private void RecycleBackground()
    {
        var n = BackgroundTiles.Count;
        for (var i = 0; i < n; i++)
        {
            var move = Direction(BackgroundTiles[i]);
            if (move == 0)
            {
                continue;
            }

            if (move > 0)
            {
                Stack(BackgroundTiles[i], BackgroundTiles[(i + n - 1) % n], -backgroundDist);
                BackgroundTiles[i].Init(GetNextBackgroundSprite(currentBackgroundIndex - n), BackgroundOrder);
            }
            else
            {
                Stack(BackgroundTiles[i], BackgroundTiles[(i + 1) % n], backgroundDist);
                BackgroundTiles[i].Init(GetNextBackgroundSprite(currentBackgroundIndex), BackgroundOrder);
            }

            // The background's counter rises whichever way the camera goes.
            currentBackgroundIndex++;
        }
    }

    /// <summary>+1: the tile is too far above the camera; -1: too far below; 0: it stays.</summary>
    private int Direction(InGameEnvironmentBase tile)
    {
        var d = tile.transform.position.Y - cameraPosition!.position.Y;
        return d > DistanceBound ? 1 : d < -DistanceBound ? -1 : 0;
    }

    /// <summary>Puts <paramref name="tile"/> <paramref name="offset"/> above <paramref name="neighbour"/>, keeping its x and z.</summary>
    private static void Stack(InGameEnvironmentBase tile, InGameEnvironmentBase neighbour, float offset)
    {
        var at = tile.transform.position;
        tile.transform.position = new Vector3(at.X, neighbour.transform.position.Y + offset, at.Z);
    }

    private void ResetCounters()
    {
        currentBackgroundIndex = 0;
        currentWallLeftIndex = 0;
        currentWallRightIndex = 0;
        currentForegroundLeftIndex = 0;
        currentForegroundRightIndex = 0;
    }
}
