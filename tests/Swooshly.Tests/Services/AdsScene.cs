/*
 * Gives a test a running ads scene and resets the static managers before and after it, so that no
 * test inherits an instance from the one before.
 */
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Services;
using Swooshly.Testing;

namespace Swooshly.Tests.Services;

/// <summary>A headless scene holding one ads manager on scriptable video and banner services, started.</summary>
internal sealed class AdsScene : IDisposable
{
    public AdsScene(ScriptedRewardedVideo? video = null)
    {
        EventManager.ResetForTests();
        AdsManager.ResetForTests();
        Video = video ?? new ScriptedRewardedVideo();
        // The services are set in the initializer so that they are present when AddComponent
        // starts the manager, which otherwise falls back to the desktop ones.
        Host.LoadScene("Game", _ => Ads = new GameObject("Ads").AddComponent(new AdsManager { rewardedVideo = Video, bannerService = Banners }));
        Host.Frame();
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedRewardedVideo Video { get; }

    public RecordingBanner Banners { get; } = new();

    public AdsManager Ads { get; private set; } = null!;

    public EventManager Bus => EventManager.Instance;

    public void Dispose()
    {
        Host.Dispose();
        EventManager.ResetForTests();
        AdsManager.ResetForTests();
    }
}
