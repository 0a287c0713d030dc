/*
 * Tests the short camera effects frame by frame: the position shake, the roll shake and the screen
 * flash. The shake tests use a camera rig and trigger the effect directly, by a debug switch or
 * through the player death event, then sample the camera after each run of frames. The flash test
 * builds its own canvas and image on a bare host. Frame counts stand for time at 60 frames a
 * second, so 30 frames are half a second.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Stage;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Stage;

/// <summary>
/// The death event goes through a shared EventManager instance, so these tests must not run in
/// parallel with others that use it; one xUnit collection keeps them in sequence.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class CameraEffectsTests
{
    [Fact]
    public void DeathShake_MovesTheCameraWithinItsMagnitude_AndPutsItBack()
    {
        using var rig = new CameraRig();
        rig.Camera.transform.position = new Vector3(0.5f, 7f, -10f);
        rig.Host.Frame();

        EventManager.Instance.SendPlayerDeathEvent();
        var offsets = new List<Vector3>();
        // Stops one frame short of the half second the shake lasts, so the last sample is still
        // part of the fade.
        for (var i = 0; i < 29; i++)
        {
            rig.Host.Frame();
            offsets.Add(rig.Camera.transform.position - new Vector3(0.5f, 7f, -10f));
        }

        Assert.Contains(offsets, o => o.Length() > 0.001f);
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.1f && MathF.Abs(o.Y) <= 0.1f && o.Z == 0f, $"offset {o}"));

        // The second half fades out.
        Assert.True(offsets[^1].Length() < 0.1f * 0.2f, $"last offset {offsets[^1]}");
        // Frames 30 and 31 take the shake past its end. The comparison is exact: the stored
        // position is put back, not merely approached.
        rig.Host.RunFrames(2);
        Assert.Equal(new Vector3(0.5f, 7f, -10f), rig.Camera.transform.position);
    }

    [Fact]
    public void SecondShakeWithinHalfASecond_RestartsFromWhereTheCameraIs_AndEndsThere()
    {
        using var rig = new CameraRig();
        rig.Shake.magnitude = 0.5f;
        rig.Camera.transform.position = new Vector3(0f, 3f, -10f);
        rig.Host.Frame();

        rig.Shake.PlayShake();
        rig.Host.RunFrames(12);
        var second = rig.Camera.transform.position;
        Assert.NotEqual(new Vector3(0f, 3f, -10f), second);

        // The restart takes the shaken position as its new resting place, so the camera ends at
        // that point and not at the height of 3 it started from.
        rig.Shake.PlayShake();
        rig.Host.RunFrames(20);
        Assert.NotEqual(second, rig.Camera.transform.position);
        // 20 and 11 frames make 31 since the restart, just past the half second.
        rig.Host.RunFrames(11);

        Assert.Equal(second, rig.Camera.transform.position);
        rig.Host.RunFrames(30);
        Assert.Equal(second, rig.Camera.transform.position);
        Assert.Empty(rig.Problems);
    }

    [Fact]
    public void DebugSwitch_ShakesOnTheNextFrameAndClearsItself()
    {
        using var rig = new CameraRig();
        rig.Host.Frame();

        rig.Shake.test = true;
        rig.Host.RunFrames(2);

        Assert.False(rig.Shake.test);
        Assert.NotEqual(Vector3.Zero, rig.Camera.transform.position);
    }

    [Fact]
    public void RollShake_AddsToTheDeathShake_AndLeavesPositionAndRotationAsTheyWere()
    {
        using var rig = new CameraRig();
        rig.Camera.transform.position = new Vector3(0f, 5f, -10f);
        // A base roll other than zero shows that the shake is added to the existing rotation and
        // does not replace it.
        rig.Camera.transform.rotation = 180f;
        rig.Host.Frame();

        EventManager.Instance.SendPlayerDeathEvent();
        rig.Roll.Shake();
        var rolls = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            rig.Host.Frame();
            rolls.Add(rig.Camera.transform.rotation - 180f);
        }

        Assert.True(rig.Roll.isShaking);
        Assert.Contains(rolls, r => MathF.Abs(r) > 0.01f);
        Assert.All(rolls, r => Assert.InRange(r, -rig.Roll.defaultDegrees, rig.Roll.defaultDegrees));

        // A shake asked for in the middle picks up from the current roll.
        rig.Roll.Shake();
        // Unlike the position shake, a restarted roll still returns to the original 180 degrees,
        // so repeated shakes cannot leave the camera tilted.
        rig.Host.RunSeconds(0.6);

        Assert.False(rig.Roll.isShaking);
        Assert.Equal(180f, rig.Camera.transform.rotation, 4);
        Assert.Equal(new Vector3(0f, 5f, -10f), rig.Camera.transform.position);
    }

    [Fact]
    public void RollShake_DisabledMidway_LeavesTheCameraLevel()
    {
        using var rig = new CameraRig();
        rig.Roll.Shake(5f, 1f);
        rig.Host.RunFrames(10);
        Assert.NotEqual(0f, rig.Camera.transform.rotation);

        // No frame runs between this and the asserts, so the levelling must happen in the
        // disabling itself.
        rig.Roll.enabled = false;

        Assert.Equal(0f, rig.Camera.transform.rotation, 4);
        Assert.False(rig.Roll.isShaking);
    }

    [Fact]
    public void Flash_FadesOverItsDuration_ThenHides()
    {
        EventManager.ResetForTests();
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var imageObject = new GameObject("Flash", new RectTransform());
        imageObject.transform.SetParent(canvas.transform, false);
        var image = imageObject.AddComponent<Image>();
        var flash = imageObject.AddComponent(new CameraFlash { cameraFlash = image, duration = 1f, currentColor = new Color(1f, 1f, 0.8f, 0.9f) });
        // Starts inactive, so the flash has to activate its own object to be seen.
        imageObject.SetActive(false);
        host.Frame();

        flash.Flash();
        Assert.True(imageObject.activeSelf);
        Assert.Equal(0.9f, image.color.a, 4);

        // Half of the one-second duration: alpha is 0.9 * (1 - 0.5) = 0.45, while blue stays at
        // 0.8 because only alpha fades.
        host.RunFrames(30);
        Assert.Equal(0.5f, flash.t, 3);
        Assert.Equal(0.45f, image.color.a, 3);
        Assert.Equal(0.8f, image.color.b, 4);

        // The object is still active after 59 frames and hidden after 61, which places the end at
        // one second.
        host.RunFrames(29);
        Assert.True(imageObject.activeSelf);
        host.RunFrames(2);
        Assert.False(imageObject.activeSelf);

        // A later flash shows again from full.
        flash.Flash();
        Assert.True(imageObject.activeSelf);
        Assert.Equal(0.9f, image.color.a, 4);
    }
}
