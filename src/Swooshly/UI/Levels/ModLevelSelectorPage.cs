using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Pages;

namespace Swooshly.UI.Levels;

/// <summary>
/// One game mode's levels, a button each, built from <see cref="uiLevelPrefab"/> for the mode
/// chosen on the modes page; the list is kept while the same mode comes back.
/// </summary>
public class ModLevelSelectorPage : AbstractMenuPage
{
    public Template? uiLevelPrefab;
    public RectTransform? levelsContainer;
    public LevelParameters? currentLevel;
    public List<LevelSelectorMode> instantiatedObject = [];

    /// <summary>Dresses the page for the mode of a freshly built list (its name, picture, the buttons' colour); optional.</summary>
    public Action<LevelParameters, IReadOnlyList<LevelSelectorMode>>? dress;

    public override void Show()
    {
        base.Show();
        if (levelsContainer is not null)
        {
            levelsContainer.anchoredPosition = new Vector2(levelsContainer.anchoredPosition.X, 0f);
        }

        var game = GameManager.Instance;
        var ui = UIManager.Instance;
        if (game?.currentPageLevel is not { } chosen)
        {
            ui?.ChangePage(MenuPages.MainPage);
            return;
        }

        if (ReferenceEquals(chosen, currentLevel))
        {
            return;
        }

        currentLevel = chosen;
        Rebuild(chosen);
    }

    public void OnHomePage()
    {
        GameManager.Instance?.audioManager?.PlayButtonSound();
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        // The manager's back step, taken on its fields.
        var page = ui.lastPageIndex;
        ui.currentPageIndex = (int)MenuPages.MainPage;
        if (page == (int)MenuPages.WinAPrizePage)
        {
            ui.lastPageIndex = (int)MenuPages.MainPage;
            page = (int)MenuPages.MainPage;
        }

        ui.ChangePage(page);
    }

    private void Rebuild(LevelParameters chosen)
    {
        foreach (var button in instantiatedObject)
        {
            Destroy(button.gameObject);
        }

        instantiatedObject.Clear();
        if (uiLevelPrefab is null || levelsContainer is null)
        {
            return;
        }

        LevelSelectorMode? previous = null;
        for (var i = 0; i < chosen.levels.Length; i++)
        {
            var id = i + 1;
            var made = Instantiate(uiLevelPrefab, levelsContainer);
            made.name = uiLevelPrefab.name + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (made.GetComponent<LevelSelectorMode>() is not { } button)
            {
                Destroy(made);
                continue;
            }

            var done = chosen.levelInfo?.finishedLevels.Contains(id) ?? false;
            button.Init(false, done, id, chosen.levels[i], chosen.playerVisual, chosen.playerType, chosen.world, chosen.levelInfo?.topToBottom ?? true);
            previous?.SetLockLevel(button);
            previous = button;
            instantiatedObject.Add(button);
        }

        dress?.Invoke(chosen, instantiatedObject);
    }
}
