/*
 * Tests the follow camera on a rig: the zoom chosen from the screen size, the catch-up when the
 * ball leaves the window between the borders, and the blur ramps. The follow tests attach the
 * ball, place it beyond a border and compare the camera height after a known number of frames.
 * Catch-up strength is a percentage that moves by 0.1 a frame and is shaped by an animation curve.
 */
using System.Numerics;
using Swooshly.Engine.Animation;
using Swooshly.Stage;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Stage;

[Collection(SharedStateCollection.Name)]
public sealed class CameraFollowTests
{
    /// <summary>
    /// 1125x2436 and 1242x2688 have almost the same ratio, about 2.165 and 2.164, yet expect 13 and
    /// 12.6. The first is a case of its own and cannot be folded into a ratio rule.
    /// </summary>
    [Theory]
    [InlineData(1080, 2280, 12f)]
    [InlineData(1080, 2400, 12.6f)]
    [InlineData(1125, 2436, 13f)]
    [InlineData(1080, 1920, 10f)]
    [InlineData(1080, 2160, 12f)]
    [InlineData(1242, 2688, 12.6f)]
    public void Zoom_ByScreenAtCreation(int width, int height, float size)
    {
        using var rig = new CameraRig(width, height);

        Assert.Equal(size, rig.Camera.orthographicSize, 4);
    }

    [Fact]
    public void Zoom_NotchedScreenTakesItsOwnConfiguredSize() =>
        Assert.Equal(14.5f, CameraFollow2D.ZoomFor(1125, 2436, 10f, 14.5f));

    [Fact]
    public void BallBelowTheWindow_PullsTheCameraHarderEachFrame()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        using var rig = new CameraRig(curve: curve);
        rig.Follow.AttachTarget(rig.Ball, new Vector3(0f, 0f, -10f));
        rig.PutBall(-CameraRig.Edge - 3f);

        rig.Host.Frame();
        var first = -3f * curve.Evaluate(0.1f);
        Assert.Equal(first, rig.CameraY, 4);
        Assert.Equal(-3f, rig.Follow.nextYPosition, 4);

        rig.Host.Frame();
        // The first step has already shortened the distance, but the percentage has risen from 0.1
        // to 0.2, so the second step is still the larger one.
        var second = (-3f - first) * curve.Evaluate(0.2f);
        Assert.Equal(first + second, rig.CameraY, 4);
        Assert.True(MathF.Abs(second) > MathF.Abs(first));
        Assert.Equal(-10f, rig.Camera.transform.position.Z);
    }

    [Fact]
    public void BallAboveTheWindow_IsCaughtUpWith_AndARestingBallLeavesTheCameraStill()
    {
        using var rig = new CameraRig();
        rig.Follow.AttachTarget(rig.Ball, Vector3.Zero);
        rig.PutBall(CameraRig.Edge + 4f);

        // Ten frames at 0.1 each fill the percentage to 1. The ball is 4 beyond the edge, so a
        // camera above 4 would have overshot.
        rig.Host.RunFrames(10);
        Assert.Equal(1f, rig.Follow.currentPercentage, 4);
        Assert.InRange(rig.CameraY, 1f, 4f);

        // Back inside the window: the camera coasts while the percentage sinks, then stops.
        rig.PutBall(rig.CameraY);
        rig.Host.RunFrames(10);
        Assert.Equal(0f, rig.Follow.currentPercentage);
        var rest = rig.CameraY;
        rig.Host.RunFrames(30);
        Assert.Equal(rest, rig.CameraY);
        Assert.True(rig.Ball.transform.position.Y < rig.Follow.upperBorder!.position.Y);
        Assert.Empty(rig.Problems);
    }

    [Fact]
    public void WithoutATarget_TheCameraStaysPut()
    {
        using var rig = new CameraRig();
        rig.Follow.AttachTarget(rig.Ball, Vector3.Zero);
        rig.PutBall(10f);
        // The camera is moved off zero first, to show that detaching puts it at the given
        // position.
        rig.Host.RunFrames(3);
        Assert.NotEqual(0f, rig.CameraY);

        rig.Follow.DetachTarget(new Vector3(0f, 4f, -10f));
        rig.Host.RunFrames(10);

        Assert.Equal(new Vector3(0f, 4f, -10f), rig.Camera.transform.position);
        Assert.Null(rig.Follow.target);
    }

    [Fact]
    public void Blur_RampsInOnElapsedSeconds_AndOutToOff()
    {
        using var rig = new CameraRig();
        rig.Host.Frame();

        rig.Follow.StartBlur();
        Assert.True(rig.Blur.enabled);
        // The ramp is one step ahead of the frames run: 29 frames give 30/60 of a second, so 6 *
        // 0.5 = 3. The 14 frames of the fade-out below count as 15 in the same way.
        rig.Host.RunFrames(29);
        Assert.Equal(6f * 0.5f, rig.Blur.size, 3);
        Assert.Equal(3f, rig.Camera.blurSize, 3);

        // Past one second the blur holds at its most until the ramp ends.
        rig.Host.RunSeconds(1.2);
        Assert.Equal(6f, rig.Blur.size, 3);
        Assert.Equal(1.5f, rig.Follow.currentTime);

        rig.Follow.StopBlur();
        rig.Host.RunFrames(14);
        Assert.Equal(6f * (1f - 0.25f), rig.Blur.size, 3);
        Assert.True(rig.Blur.enabled);

        rig.Host.RunFrames(20);
        Assert.False(rig.Blur.enabled);
        Assert.Equal(0f, rig.Camera.blurSize);
        Assert.Equal(0.5f, rig.Follow.currentTime);
        Assert.Empty(rig.Problems);
    }

    [Fact]
    public void Blur_ANewStartRestartsItsRamp()
    {
        using var rig = new CameraRig();
        rig.Follow.StartBlur();
        rig.Host.RunFrames(40);

        // Five frames later the size is 6 * 6/60 = 0.6, so the 40 frames of the first ramp are not
        // carried over.
        rig.Follow.StartBlur();
        rig.Host.RunFrames(5);

        Assert.Equal(6f * 6f / 60f, rig.Blur.size, 3);
    }
}
