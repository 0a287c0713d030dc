using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Pages;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Layout;

/// <summary>
/// Puts a page on the menu canvas: an always-active object named after its
/// <see cref="MenuPages"/> value carrying the page component, and below it the hidden
/// "Container" that shows, with a canvas group and the page's clips (in, out, and an idle
/// clip when the page wants one), played on real time. Pages build their controls on
/// <see cref="AbstractMenuPage.container"/>.
/// </summary>
public static class PageLayout
{
    public static T Add<T>(MenuCanvas menu, MenuPages index, T page, Color? backdrop = null, string? idlePulsePath = null)
        where T : AbstractMenuPage
    {
        ArgumentNullException.ThrowIfNull(menu);
        var built = Build(menu.pages, index.ToString(), page, backdrop, idlePulsePath);
        Register(menu.manager, index, built);
        return built;
    }

    /// <summary>Builds the page's objects under <paramref name="layer"/> and adds the page component last, so it wakes with them.</summary>
    public static T Build<T>(Transform layer, string name, T page, Color? backdrop = null, string? idlePulsePath = null)
        where T : AbstractMenuPage
    {
        ArgumentNullException.ThrowIfNull(page);
        var root = UiBuilder.Stretch(name, layer).gameObject;
        var container = UiBuilder.Stretch("Container", root.transform).gameObject;
        container.AddComponent<CanvasGroup>();
        if (backdrop is { } colour)
        {
            UiBuilder.Cover("Backdrop", container.transform, colour);
        }

        var anim = container.AddComponent<Animation>();
        anim.playAutomatically = false;

        // Transitions run on real time: a page change or a popup must finish while the game is paused.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.AddClip(UiClips.PageIn());
        anim.AddClip(UiClips.PageOut());
        if (idlePulsePath is not null)
        {
            anim.AddClip(UiClips.Pulse("PageIdle", idlePulsePath));
        }

        container.SetActive(false);
        page.container = container;
        page.panelAnimation = anim;
        return root.AddComponent(page);
    }

    /// <summary>Makes <paramref name="page"/> the manager's page for <paramref name="index"/>.</summary>
    public static void Register(UIManager manager, MenuPages index, AbstractMenuPage page)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var i = (int)index;
        while (manager.menuPages.Count <= i)
        {
            manager.menuPages.Add(null);
        }

        manager.menuPages[i] = page;
    }
}
