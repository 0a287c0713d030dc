/*
 * Checks how a trail records the path of a moving object, ages its points and turns them into a
 * tapering strip. Tests shift the object with Move, one step per frame, then read positionCount or
 * collect the strip's vertices. Vertices run from the oldest end to the object, so v[^1] is at the
 * object and v[0] is the far end.
 */
using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TrailRenderer trail;

    public TrailRendererTests()
    {
        trail = new GameObject("ball").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.05f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The start values belong to the end at the object and the end values to the oldest end, so
    /// width and alpha both run down to 0 away from the object.
    /// </summary>
    private void FadeToNothing()
    {
        trail.startColor = Color.white;
        trail.endColor = Color.clear;
        trail.startWidth = 1f;
        trail.endWidth = 0f;
    }

    /// <summary>
    /// The position changes before the frame runs, so the trail meets a new place in each frame.
    /// </summary>
    private void Move(int frames, float step)
    {
        for (var i = 0; i < frames; i++)
        {
            trail.transform.position += new Vector3(0f, step, 0f);
            host.Frame();
        }
    }

    [Fact]
    public void Only_points_younger_than_the_trail_time_are_kept()
    {
        Move(60, 0.1f);

        // Half a second of frames at 60 per second; the oldest kept point is the one from 0.5 s ago.
        Assert.InRange(trail.positionCount, 29, 30);
        // The object ends at y = 6 and covers 3 units in half a second, so the oldest point should
        // be near 3. The 0.15 is slack of one and a half steps.
        Assert.True(trail.GetPosition(0).Y > 6f - 0.5f * 6f - 0.15f);

        // Standing still, the old points age out; only the resting point is left and nothing is drawn.
        host.RunSeconds(0.6);
        Assert.Equal(1, trail.positionCount);
        var list = new DrawList();
        host.Context.Rendering.Collect(new GameObject("cam").AddComponent<Camera>(), list, cull: false);
        Assert.Equal(0, list.count);
    }

    [Fact]
    public void Points_closer_than_the_minimum_distance_are_skipped_and_clear_forgets_everything()
    {
        Move(10, 0.01f);
        // Ten steps of 0.01 cover 0.1 in total, room for two or three points at a spacing of 0.05
        // instead of one per frame.
        Assert.InRange(trail.positionCount, 2, 3);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void The_strip_runs_from_the_oldest_point_to_the_object_fading_by_age_and_freezes_at_time_scale_zero()
    {
        FadeToNothing();
        Move(20, 0.1f);
        // No frame follows this jump, so the strip can only reach the object if its last vertex is
        // taken from the transform while collecting, not from a recorded point.
        trail.transform.position += new Vector3(0f, 0.5f, 0f);

        var camera = new GameObject("cam").AddComponent<Camera>();
        var list = new DrawList();
        host.Context.Rendering.Collect(camera, list);
        var cmd = Assert.Single(list.commands.ToArray());
        Assert.Equal(DrawKind.Trail, cmd.kind);
        var v = list.GetVertices(cmd).ToArray();
        Assert.Equal(trail.transform.position.Y, v[^1].position.Y, 4);
        Assert.Equal(1f, v[^1].width);
        Assert.True(v[0].width < v[^2].width);
        Assert.True(v[0].color.a < 0.5f);

        Time.timeScale = 0f;
        // This frame takes in the pending jump before the count is read. The 2 s after it are four
        // times the trail time, yet no point may age out.
        host.Frame();
        var count = trail.positionCount;
        host.RunSeconds(2);
        Assert.Equal(count, trail.positionCount);
    }

    [Fact]
    public void After_a_turn_the_strip_stays_behind_the_object_and_still_tapers_to_a_clear_end()
    {
        FadeToNothing();

        // Falling for a while, then kicked up: the points above now lie ahead of the ball.
        Move(12, -0.1f);
        // The fall ends at -1.2 and the kick lifts the object to -0.9, so points from the fall
        // above -0.9 are now ahead of it.
        Move(3, 0.1f);

        var list = new DrawList();
        host.Context.Rendering.Collect(new GameObject("cam").AddComponent<Camera>(), list, cull: false);
        var v = list.GetVertices(Assert.Single(list.commands.ToArray())).ToArray();
        var head = trail.transform.position.Y;
        Assert.Equal(head, v[^1].position.Y, 4);
        // The strip may reach back 0.3, the length of the climb, with 0.01 of slack.
        Assert.All(v, p => Assert.True(p.position.Y <= head + 1e-4f && p.position.Y >= head - 0.31f, $"a point at {p.position.Y} passes the ball at {head}"));

        // Young as the kept points are, the drawn end is thin and clear.
        Assert.Equal(0f, v[0].width, 3);
        Assert.Equal(0f, v[0].color.a, 3);
        Assert.True(v[^1].width > v[^2].width);
    }
}
