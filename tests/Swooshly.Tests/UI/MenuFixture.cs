using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Input;
using Swooshly.UI.Layout;
using Swooshly.UI.Pages;

namespace Swooshly.Tests.UI;

/// <summary>
/// The menu canvas as the game builds it, on a headless host, with a stand-in page for every
/// <see cref="MenuPages"/> value (the page clips of the layout: in and out, no idle clip).
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public MenuFixture(HeadlessHost? host = null)
    {
        UIManager.ResetForTests();
        ownsHost = host is null;
        Host = host ?? new HeadlessHost();
        Menu = MenuLayout.Build(null);
        for (var i = 0; i < (int)MenuPages.INVALID_PAGE; i++)
        {
            Pages.Add(PageLayout.Add(Menu, (MenuPages)i, new StandInPage()));
        }
    }

    private readonly bool ownsHost;

    public HeadlessHost Host { get; }

    public MenuCanvas Menu { get; }

    public UIManager Manager => Menu.manager;

    public List<StandInPage> Pages { get; } = [];

    public StandInPage Page(MenuPages page) => Pages[(int)page];

    /// <summary>Changes page and runs until the change and every clip it started are over.</summary>
    public void Go(MenuPages page)
    {
        Manager.ChangePage((int)page);
        Settle();
        Assert.Equal((int)page, Manager.currentPageIndex);
    }

    public void Back()
    {
        Manager.BackPage();
        Settle();
    }

    public void Settle() =>
        Host.RunUntil(() => Manager.currentPage is { inAnimation: false, panelAnimation.isPlaying: false }, 3, "the page change to end");

    public void PressEscape()
    {
        Host.Context.Input.PushKey(KeyCode.Escape, true);
        Host.Frame();
        Host.Context.Input.PushKey(KeyCode.Escape, false);
        Host.Frame();
    }

    public void Dispose()
    {
        if (ownsHost)
        {
            Host.Dispose();
        }

        UIManager.ResetForTests();
    }
}
