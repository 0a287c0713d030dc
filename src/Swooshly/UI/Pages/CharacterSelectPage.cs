using System.Collections;
using System.Globalization;
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Input;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;
using Swooshly.Player;
using Swooshly.UI.Components;
using Animator = Swooshly.Engine.Animation.Animator;

namespace Swooshly.UI.Pages;

/// <summary>
/// The character chooser: every character (or only the owned ones) as a tile of a strip that
/// slides under a fixed frame. A swipe (a mouse drag on the desktop) or an arrow moves one
/// character at a time; once the strip has arrived the name, the "i/n" position and the large
/// animated ball follow, and play makes an owned character the current one.
/// </summary>
/// <remarks>
/// A character's number is its index in the player manager's list; the strip is sorted by
/// <see cref="PlayerSkin.OrderID"/>, so a strip position maps back through <see cref="skins"/>.
/// </remarks>
public class CharacterSelectPage : AbstractMenuPage
{
    public const string SelectAnimation = "SelectCharacterAnim";

    public float swipeSpeed = 10f;

    /// <summary>Largest vertical part of the normalised swipe that still counts as horizontal.</summary>
    public float moveTreshHold = 0.5f;

    public float charWidth = 220f;

    /// <summary>How close the strip must come to its target before the selection switches.</summary>
    public float switchDistance = 0.05f;

    public bool allFilter = true;

    public RectTransform? characterContainer;
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
    public Vector2 currentSwipe;
    public List<float> characterPositions = [];
    public HorizontalLayoutGroup? hGroup;
    public bool swipeStart;
    public int currentIndex;
    public int nextIndex;
    public Sprite? lockImage;
    public Sprite? lockOFFImage;
    public Sprite? allImage;
    public Sprite? allOFFImage;
    public Image? lockImageGO;
    public Image? allImageGO;
    public Text? starsAmount;
    public Text? characterName;
    public Text? characterIndexText;
    public Image? animBall;
    public Template? charPref;
    public GameObject? playBtn;
    public Animator? ballsAnimator;
    public List<PlayerSkin> skins = [];
    public List<UICharacter> characters = [];
    public bool canSwipe;

    /// <summary>Shown instead of the play button while the selected character is locked (a caption, no control).</summary>
    public GameObject? lockedHint;

    /// <summary>The debug buttons (coins, unlock all); shown only with --debug.</summary>
    public GameObject? debugButtons;

    public bool activateDebug;

    /// <summary>The row of family chips; a drag that scrolls it does not move the strip.</summary>
    public ScrollRect? familyScroll;

    private const float DimmedChipAlpha = 0.35f;

    /// <summary>The family chips of that row, each with the family it slides to.</summary>
    public List<(string family, Button chip)> familyChips = [];

    private bool touchScrollsFamilies;

    // Set once the page is shown: showing makes the strip itself.
    private bool stripMade;

    protected override void Start()
    {
        debugButtons?.SetActive(activateDebug);

        // The whole strip is made in the next frame: nothing shows it before the page is opened,
        // and the first frame of the game then appears without waiting for every card.
        StartCoroutine(MakeStripNextFrame());
    }

    private IEnumerator MakeStripNextFrame()
    {
        yield return null;
        if (!stripMade)
        {
            Create(true);
            Init();
        }
    }

    public override void Show()
    {
        stripMade = true;
        base.Show();
        if (starsAmount is not null)
        {
            starsAmount.text = (GameManager.Instance?.TotalCoins ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        canSwipe = true;
        swipeStart = true;
        Create(allFilter);
        Init();
        GameManager.Instance?.adsManager?.HideBanner();
    }

    protected override void Update()
    {
        if (container is not { activeInHierarchy: true } || !canSwipe)
        {
            return;
        }

        ReadSwipe();
        ReadArrowKeys();
        Swap();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && container is { activeInHierarchy: true })
        {
            Swap();
        }
    }

    // ------------------------------------------------------------------ controls

    public void OnPlayBtn()
    {
        PlayButtonSound();
        if (Selected() is not { } number || !IsOwned(number))
        {
            return;
        }

        GameManager.Instance?.SetPlayerSkin(number);
        UIManager.Instance?.ChangePage(MenuPages.MainPage);
    }

    public void OnHomePage()
    {
        PlayButtonSound();
        UIManager.Instance?.BackPage();
    }

    public void OnSwitchChar(int _sign)
    {
        PlayButtonSound();
        nextIndex = Math.Clamp(nextIndex + _sign, 0, Math.Max(0, characters.Count - 1));
        swipeStart = true;
    }

    public void OnAllButton() => SetFilter(true);

    public void OnLockButton() => SetFilter(false);

    /// <summary>A family chip: the strip slides to the first card of that family shown.</summary>
    public void OnFamily(string _family)
    {
        var index = skins.FindIndex(s => s.family == _family);
        if (index < 0)
        {
            return;
        }

        PlayButtonSound();
        nextIndex = index;
        swipeStart = true;
    }

    public void StopSwipe() => canSwipe = false;

    public void StartSwipe() => canSwipe = true;

    /// <summary>The buttons for the selected character again (a character may just have been unlocked).</summary>
    public void Refresh() => SetButtons();

    public void GotoCharacter(int _charIndex)
    {
        if (characterContainer is null || _charIndex < 0 || _charIndex >= characterPositions.Count)
        {
            return;
        }

        characterContainer.localPosition = new Vector3(characterPositions[_charIndex], characterContainer.localPosition.Y, 0f);
        currentIndex = _charIndex;
        nextIndex = _charIndex;
    }

    public void DebugAddCoins()
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        game.AddFreeStars(100);
        if (starsAmount is not null)
        {
            starsAmount.text = game.TotalCoins.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UnlockAllChars()
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        var count = game.playerManager?.playerSkins.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            game.UnlockCharacter(i);
        }
    }

    // ------------------------------------------------------------------ the strip

    /// <summary>Rebuilds the strip from the player manager's characters in page order, owned only unless <paramref name="_all"/>.</summary>
    public void Create(bool _all)
    {
        var all = GameManager.Instance?.playerManager?.playerSkins ?? [];
        var sorted = all.OrderBy(s => s.OrderID).ToList();
        foreach (var tile in characters)
        {
            if (IsAlive(tile))
            {
                // Out of the layout at once; gone at the end of the frame.
                tile.transform.SetParent(null, false);
                Destroy(tile.gameObject);
            }
        }

        characters.Clear();
        var strip = new List<PlayerSkin>(sorted.Count);
        foreach (var skin in sorted)
        {
            if (!_all && !IsOwned(all.IndexOf(skin)))
            {
                continue;
            }

            strip.Add(skin);
            if (charPref is null || characterContainer is null)
            {
                continue;
            }

            var tile = EngineObject.Instantiate(charPref, characterContainer).GetComponent<UICharacter>()!;
            tile.transform.SetAsLastSibling();
            tile.Init(skin.skinId, skin.ballSkin, skin.ballBackground);
            characters.Add(tile);
        }

        skins = strip;
        if (characterContainer is not null)
        {
            var spacing = hGroup?.spacing ?? 0f;
            characterContainer.sizeDelta = new Vector2(Math.Max(1, strip.Count) * (charWidth + spacing), characterContainer.sizeDelta.Y);
        }

        SetFamilyChips();
    }

    /// <summary>Starts the strip at its first tile, with the buttons set for it at once.</summary>
    public void Init()
    {
        currentIndex = 0;
        nextIndex = 0;
        var step = (hGroup?.spacing ?? 0f) + charWidth;
        characterPositions.Clear();
        var x = -charWidth * 0.5f;
        for (var i = 0; i < skins.Count; i++)
        {
            characterPositions.Add(x);
            x -= step;
        }

        ballsAnimator?.Play(SelectAnimation, -1, 0f);
        swipeStart = true;

        // The selection is the first tile from now on: the play button must not offer the
        // character shown before until the strip arrives.
        SetButtons();
    }

    /// <summary>One step of the slide; switches the selection once the strip is at its target.</summary>
    public void Swap()
    {
        if (nextIndex < 0 || nextIndex >= characterPositions.Count)
        {
            swipeStart = true;
            return;
        }

        if (characterContainer is null)
        {
            return;
        }

        var local = characterContainer.localPosition;
        var target = new Vector3(characterPositions[nextIndex], local.Y, 0f);
        if (MathF.Abs(local.X - target.X) <= switchDistance && swipeStart)
        {
            if (currentIndex < characters.Count)
            {
                characters[currentIndex].DeactivateSkin();
            }

            currentIndex = nextIndex;
            if (currentIndex < characters.Count)
            {
                characters[currentIndex].ActivateSkin();
            }

            ballsAnimator?.Play(SelectAnimation, -1, 0f);
            if (characterIndexText is not null)
            {
                characterIndexText.text = (currentIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + characterPositions.Count.ToString(CultureInfo.InvariantCulture);
            }

            if (characterName is not null)
            {
                characterName.text = skins[currentIndex].name;
            }

            swipeStart = false;
            SetButtons();
            if (animBall is not null)
            {
                animBall.sprite = skins[currentIndex].ballSkin;
            }
        }

        characterContainer.localPosition = Vector3.Lerp(local, target, Math.Clamp(swipeSpeed * Time.deltaTime, 0f, 1f));
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>The first touch: where it began or last rested, and on release which way it went.</summary>
    private void ReadSwipe()
    {
        if (Input.touchCount == 0)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began)
        {
            touchScrollsFamilies = false;
        }

        touchScrollsFamilies |= familyScroll is { isDragging: true };
        if (touch.phase is TouchPhase.Began or TouchPhase.Stationary)
        {
            firstPressPos = touch.position;
        }

        if (touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            return;
        }

        if (touchScrollsFamilies)
        {
            touchScrollsFamilies = false;
            return;
        }

        secondPressPos = touch.position;
        var moved = secondPressPos - firstPressPos;

        // A tap without movement has no direction and does nothing.
        if (moved.LengthSquared() <= 0f)
        {
            return;
        }

        currentSwipe = Vector2.Normalize(moved);
        var horizontal = currentSwipe.Y > -moveTreshHold && currentSwipe.Y < moveTreshHold;
        if (currentSwipe.X < 0f && horizontal)
        {
            // A swipe to the left shows the next character.
            nextIndex = Math.Min(characters.Count - 1, nextIndex + 1);
            swipeStart = true;
        }
        else if (currentSwipe.X > 0f && horizontal)
        {
            nextIndex = Math.Max(0, nextIndex - 1);
            swipeStart = true;
        }
    }

    /// <summary>On the desktop the arrow keys are the arrow buttons.</summary>
    private void ReadArrowKeys()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            OnSwitchChar(-1);
        }
        else if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            OnSwitchChar(1);
        }
    }

    /// <summary>The filter tabs: the chosen one lit, the other dimmed; the strip rebuilt for the filter.</summary>
    private void SetFilter(bool all)
    {
        if (lockImageGO is not null)
        {
            lockImageGO.sprite = all ? lockOFFImage : lockImage;
        }

        if (allImageGO is not null)
        {
            allImageGO.sprite = all ? allImage : allOFFImage;
        }

        allFilter = all;
        Create(allFilter);
        Init();
    }

    /// <summary>
    /// A chip whose family has no card on the strip (the owned filter) would slide nowhere: it is
    /// dimmed and cannot be pressed until the strip shows that family again.
    /// </summary>
    private void SetFamilyChips()
    {
        foreach (var (family, chip) in familyChips)
        {
            var shown = skins.Exists(s => s.family == family);
            chip.interactable = shown;
            if (chip.gameObject.GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = shown ? 1f : DimmedChipAlpha;
            }
        }
    }

    /// <summary>Play for an owned character; for a locked one the hint instead.</summary>
    private void SetButtons()
    {
        var owned = Selected() is { } number && IsOwned(number);
        playBtn?.SetActive(owned);
        lockedHint?.SetActive(!owned);
    }

    /// <summary>The selected character's number in the player manager's list, or none.</summary>
    private int? Selected()
    {
        if (currentIndex < 0 || currentIndex >= skins.Count || GameManager.Instance?.playerManager is not { } players)
        {
            return null;
        }

        var number = players.playerSkins.IndexOf(skins[currentIndex]);
        return number < 0 ? null : number;
    }

    private static bool IsOwned(int number) => number >= 0 && GameManager.Instance is { } game && game.userData.characters.Contains(number);

    private static void PlayButtonSound() => GameManager.Instance?.audioManager?.PlayButtonSound();
}
