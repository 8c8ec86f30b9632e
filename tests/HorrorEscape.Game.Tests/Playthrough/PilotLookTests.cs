/*
 * Two end-to-end checks of the pilot on a real game session: one turns the view to a point, the
 * other walks to a spot. Each queues a scene load, then Drive steps the local Script iterator to
 * its end, one host frame per step. Script fills a captured local (seen, from), so the closing
 * asserts mean something only after Drive returns.
 */
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Playthrough;

public sealed class PilotLookTests : IDisposable
{
    private readonly PlaythroughSession _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(0.2f, 120f, -20f)]
    [InlineData(1f, -150f, 10f)]
    [InlineData(3f, 45f, 30f)]
    public void The_pilot_learns_the_mouse_and_looks_at_a_point_whatever_the_sensitivity(float sensitivity, float yaw, float pitch)
    {
        var seen = Vector3.Zero;
        _s.Boot();
        _s.Drive(Script());

        var view = PlayerPilot.View;
        var wanted = Vector3.Normalize(seen - view.Position);
        // For unit vectors the dot product is the cosine of the angle between them, so this allows
        // 0.5 degrees, slightly more than the 0.4 asked of LookAt.
        Assert.True(Vector3.Dot(wanted, view.Forward) > MathF.Cos(0.5f * Mathf.Deg2Rad), $"looks along {view.Forward}, wanted {wanted}");

        System.Collections.IEnumerator Script()
        {
            yield return Playthroughs.ReachTheStartMenu(_s.Pilot);
            _s.Run.Injector.App.Resolve<IGameSettings>().CameraSensitivity = sensitivity;
            yield return Playthroughs.EnterTheHouse(_s.Pilot, _s.Events);
            // A capture would take control from the player in the middle of the look.
            Playthroughs.PutEnemiesToSleep(600);
            var eye = PlayerPilot.View.Position;
            // Yaw is added to the body's current heading, so 120 from a heading of 30 gives 150;
            // pitch is absolute.
            var rotation = Rotations.Euler(-pitch, PlayerPilot.Player.Transform.EulerAngles.Y + yaw, 0f);
            seen = eye + Vector3.Transform(Vector3.UnitZ, rotation) * 3f;
            yield return _s.Pilot.LookAt(seen, 0.4f);
            Assert.True(_s.Pilot.LastSucceeded, string.Join("\n", _s.Pilot.Journal));
        }
    }

    [Fact]
    public void Started_straight_in_a_level_the_pilot_waits_for_the_attempt_and_walks_where_it_plans()
    {
        var from = Vector3.Zero;
        _s.StartIn(Playthroughs.House);
        _s.Drive(Script());

        Assert.Equal(Playthroughs.House, Playthroughs.SceneName);
        // A spot 2 ahead, less WalkTo's default arrival distance of 0.25, leaves about 1.75
        // walked, if sampling barely shifts it.
        Assert.True(Vector3.Distance(from, PlayerPilot.Feet) > 1.5f, $"stood at {from}, now at {PlayerPilot.Feet}");

        System.Collections.IEnumerator Script()
        {
            yield return Playthroughs.AttemptBegins(_s.Pilot, _s.Events, Playthroughs.House);
            Playthroughs.PutEnemiesToSleep(600);
            from = PlayerPilot.Feet;
            var ahead = from + PlayerPilot.Player.Transform.Forward * 2f;
            Assert.True(HorrorEscape.Engine.Navigation.NavMesh.SamplePosition(ahead, out var spot, 1.5f), "no floor ahead of the start");
            yield return _s.Pilot.WalkTo(spot.Position);
            Assert.True(_s.Pilot.LastSucceeded, string.Join("\n", _s.Pilot.Journal));
        }
    }
}
