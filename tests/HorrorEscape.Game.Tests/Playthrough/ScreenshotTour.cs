using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Playthrough;

// A session played in the window that stops to save what a newcomer would see: the start menu, the House as the
// attempt opens, a lit room, the enemy, the hint on the HUD, and each end menu.
public sealed class ScreenshotTour
{
    private readonly PlayerPilot _pilot;
    private readonly GameEventLog _events;
    private readonly string _folder;

    public ScreenshotTour(PlayerPilot pilot, GameEventLog events, string folder)
    {
        _pilot = pilot;
        _events = events;
        _folder = folder;
    }

    public List<string> Saved { get; } = new();

    // True while the tour is only on its way to the next picture.
    public bool Hurrying { get; private set; }

    public static string Folder =>
        Environment.GetEnvironmentVariable("HE_SCREENSHOTS") is { Length: > 0 } dir ? dir : Path.Combine(Path.GetTempPath(), "he-screenshots");

    public IEnumerator Shot(string name)
    {
        var path = Path.Combine(_folder, name + ".png");
        Screenshot.Request(path);
        for (var i = 0; i < 10 && Screenshot.IsPending; i++) yield return _pilot.Frames(1);
        Saved.Add(path);
        _pilot.Note("saved " + path);
    }

    public IEnumerator Play()
    {
        yield return Playthroughs.ReachTheStartMenu(_pilot);
        yield return _pilot.Seconds(1f);
        yield return Shot("01-start-menu");

        yield return Playthroughs.EnterTheHouse(_pilot, _events);
        Playthroughs.PutEnemiesToSleep(600);
        // The attempt opens on black and fades in.
        yield return _pilot.Seconds(3.5f);
        yield return Shot("02-house-start");

        yield return ShowAHint();
        yield return Shot("03-hud-hint");

        yield return VisitALitRoom();
        yield return Shot("04-lit-room");

        yield return FaceTheEnemy();
        yield return Shot("05-enemy-in-view");

        Hurrying = true;
        yield return Playthroughs.GetCaught(_pilot, _events, 3 - Catches());
        Hurrying = false;
        yield return _pilot.Until(() => Objects.FindFirst<Core.UI.DiedMenuUI>() != null, 10f, "the died menu");
        yield return _pilot.Seconds(0.5f);
        yield return Shot("06-died-menu");

        yield return Playthroughs.ReviveOnTheDiedMenu(_pilot, _events);
        Playthroughs.PutEnemiesToSleep(600);
        Hurrying = true;
        yield return Playthroughs.Escape(_pilot, _events);
        Hurrying = false;
        yield return _pilot.Seconds(0.5f);
        yield return Shot("07-success-menu");
    }

    private int Catches() => _events.Count(GameEventType.PLAYER_CATCHED) + _events.Count(GameEventType.PLAYER_DIED);

    // Asks for a hint with the hint key, as a stuck player would: a short advertisement, then the hint (a hint
    // still waiting to be followed comes back as it was).
    public IEnumerator ShowAHint()
    {
        var panel = Objects.Find("LevelHud/HintPanel");
        var shown = false;
        yield return _pilot.Tap(Key.H);
        var controller = Objects.FindFirst<Core.Controllers.GameplayController>();
        yield return _pilot.Until(() =>
        {
            shown |= controller?.GetState() == GameStateType.PAUSED;
            return shown && controller!.GetState() == GameStateType.PLAYING;
        }, 10f, "the hint's advertisement to end");
        yield return _pilot.Until(() => panel == null || panel.ActiveInHierarchy, 5f, "the hint on the HUD");
        yield return _pilot.Seconds(0.3f);
    }

    // Walks to the lamp of a room nearest by path and looks into the pool of light under it.
    public IEnumerator VisitALitRoom()
    {
        Light? best = null;
        var bestScore = float.MaxValue;
        var stand = Vector3.Zero;
        var path = new NavMeshPath();
        var lamps = 0;
        foreach (var light in Objects.FindAll<Light>())
        {
            if (light.GetComponentInParent<MainPlayer>() != null || light.GetComponentInParent<Template.Item>() != null) continue;
            lamps++;
            if (!NavMesh.SamplePosition(light.Transform.Position - new Vector3(0f, 2f, 0f), out var under, 3f)) continue;
            if (!_pilot.Plan(under.Position, path) || _pilot.LockedDoorOn(path) != null) continue;
            // A lamp some steps away is better than the one over the spot the attempt began on.
            var score = path.Length < 3f ? 1000f + path.Length : path.Length;
            if (score >= bestScore) continue;
            best = light;
            bestScore = score;
            stand = under.Position;
        }
        if (best == null)
        {
            _pilot.Note($"none of the {lamps} lamps is within reach; the lit room is wherever the player stands");
            yield break;
        }
        _pilot.Note($"to the lamp {best.GameObject.Name} at {best.Transform.Position}");
        // Stop short of the lamp so the room, not the bulb, fills the view.
        var toward = stand - PlayerPilot.Feet;
        toward.Y = 0f;
        var back = toward.Length() > 3.5f ? stand - Vector3.Normalize(toward) * 3f : stand;
        if (NavMesh.SamplePosition(back, out var hit, 1f)) back = hit.Position;
        yield return _pilot.WalkTo(back, 0.4f);
        // Across the room toward the lamp, a little down, as one looks into a room on entering it.
        var lamp = best.Transform.Position;
        var eye = PlayerPilot.View.Position;
        var across = new Vector3(lamp.X - eye.X, 0f, lamp.Z - eye.Z);
        if (across.Length() < 1f) across = PlayerPilot.View.Forward with { Y = 0f };
        yield return _pilot.LookAt(eye + Vector3.Normalize(across) * 3f - new Vector3(0f, 0.4f, 0f), 2f);
        yield return _pilot.Seconds(0.3f);
    }

    // Walks up to the sleeping enemy, wakes it and looks it in the face.
    public IEnumerator FaceTheEnemy()
    {
        var enemy = LevelInfo.GetClosestEnemy();
        if (enemy == null)
        {
            _pilot.Note("no enemy in the level");
            yield break;
        }
        yield return _pilot.WalkTo(enemy.Transform.Position, 3.2f);
        enemy.SetState(EnemyStateType.ACTIVE);
        var head = enemy.HeadTransform ?? enemy.Transform;
        for (var i = 0; i < 30 && Catches() == 0; i++) yield return _pilot.LookAt(head.Position, 3f, 0.05f);
    }
}
