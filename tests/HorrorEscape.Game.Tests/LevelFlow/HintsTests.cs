/*
 * Checks the order in which hints are shown, confirmed, linked and paid for, using the real
 * HintsController with a fake highlight and a settable game state. The nested Rig creates named
 * targets, Queue fills the hint list, and Open starts the level in the free or the paid mode, in
 * that order. Shown hints and marker changes go to one journal on the fixture, from which tests
 * read the sequence. After that a test confirms a target through ProcessHint, asks for a hint, or
 * runs frames.
 */
using System.Numerics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.LevelFlow;

public sealed class HintsTests
{
    /// <summary>
    /// Marked holds the position now shown, or null after Hide, while the journal keeps the whole
    /// history of changes.
    /// </summary>
    private sealed class FakeHighlight : ITargetHighlight
    {
        public readonly Journal Journal;
        public FakeHighlight(Journal journal) => Journal = journal;
        public Vector3? Marked;
        public void ShowWorldPositions(Vector3 position) { Marked = position; Journal.Add($"marker:{position.X}"); }
        public void Hide() { Marked = null; Journal.Add("marker:hide"); }
    }

    /// <summary>
    /// State can be changed in the middle of a test, which lets one rig try the hint key in any
    /// game state.
    /// </summary>
    private sealed class StateStub : IGameController
    {
        public GameStateType State = GameStateType.PLAYING;
        public GameStateType GetState() => State;
    }

    private sealed class Rig : IDisposable
    {
        public readonly LevelFixture F = new();
        public readonly FakeHighlight Highlight;
        public readonly StateStub State = new();
        public readonly HintsController Hints;
        public readonly GameObject Panel;
        public readonly GameObject Icon;
        public readonly Text Label;
        public readonly Dictionary<string, HintComponent> Targets = new();
        /// <summary>
        /// The controller's _hints field points at this same list, so what Queue adds before
        /// opening is what the controller works through.
        /// </summary>
        private readonly List<GameHint> _queue = new();

        public Rig(params string[] targets)
        {
            Highlight = new FakeHighlight(F.Journal);
            F.Bind<ITargetHighlight>(Highlight);
            F.Bind<IGameController>(State);
            var hud = F.Object("Hud");
            Hints = hud.AddComponent<HintsController>();
            F.Bind<IGameHints>(Hints);
            Panel = F.Object("HintPanel", hud);
            Label = F.Add<Text>("HintText", Panel);
            Icon = F.Object("HintIcon", hud);
            Fields.Set(Hints, "_hintUI", Panel.Transform);
            Fields.Set(Hints, "_hintIcon", Icon.Transform);
            Fields.Set(Hints, "_hintText", Label);
            Fields.Set(Hints, "_hints", _queue);
            var x = 1;
            foreach (var name in targets)
            {
                var target = F.Add<HintComponent>(name);
                // Targets stand at x = 1, 2, 3 in the order given, so a marker's position tells
                // whose it is.
                target.Transform.Position = new Vector3(x++, 0, 0);
                target.OnHintActivated!.AddListener(() => F.Journal.Add("shown:" + name));
                Targets[name] = target;
            }
        }

        /// <summary>
        /// Both names must be among those given to the constructor, or the dictionary lookup
        /// throws. Returns the rig so that calls can be chained.
        /// </summary>
        public Rig Queue(string target, bool confirm, string? linked = null)
        {
            _queue.Add(new GameHint
            {
                HintText = "Hint " + target, HintObject = Targets[target], NeedConfirm = confirm,
                LinkedNextHint = linked == null ? null : Targets[linked],
            });
            return this;
        }

        /// <summary>
        /// The mode is set after the level opens but before its first frame, so the first hints are
        /// already handled in that mode.
        /// </summary>
        public Rig Open(bool revealed)
        {
            F.Open();
            Hints.SetRevealedMod(revealed);
            F.Frames(1);
            return this;
        }

        /// <summary>
        /// Cuts the six characters of "shown:" to leave the target names, in the order shown.
        /// </summary>
        public List<string> Shown() => F.Journal.Lines.Where(l => l.StartsWith("shown:")).Select(l => l[6..]).ToList();
        public bool Outlined(string target) => Targets[target].GetComponent<Outline>()!.Enabled;
        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// A needs confirming, so it stays counted while shown (2). Using it removes it and brings up
    /// B, which needs no confirming and leaves the queue at once: the count is 0, yet the panel
    /// still shows B's text.
    /// </summary>
    [Fact]
    public void A_hint_that_needs_confirming_stays_until_its_target_is_used_then_the_next_is_shown()
    {
        using var rig = new Rig("A", "B").Queue("A", confirm: true).Queue("B", confirm: false).Open(revealed: true);
        Assert.Equal(new[] { "A" }, rig.Shown());
        Assert.Equal(2, rig.Hints.HintCount);
        Assert.True(rig.Outlined("A"));

        rig.Targets["A"].ProcessHint();

        Assert.Equal(new[] { "A", "B" }, rig.Shown());
        Assert.False(rig.Outlined("A"));
        Assert.Equal(0, rig.Hints.HintCount);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal("Hint B", rig.Label.Content);
        Assert.Contains("marker:hide", rig.F.Journal.Lines);
    }

    /// <summary>
    /// A leaves the queue as soon as it is shown, and its link jumps over B to C. C waits for its
    /// target, so B and C remain and the count is 2.
    /// </summary>
    [Fact]
    public void A_link_to_a_hint_that_needs_confirming_makes_it_current_and_leaves_the_rest_queued()
    {
        using var rig = new Rig("A", "B", "C").Queue("A", false, linked: "C").Queue("B", false).Queue("C", true).Open(revealed: true);

        Assert.Equal(new[] { "A", "C" }, rig.Shown());
        Assert.Equal(2, rig.Hints.HintCount);
        Assert.Equal("Hint C", rig.Label.Content);
    }

    /// <summary>
    /// The link takes C before B, and the run then returns for the hint it skipped. Three hints
    /// shown give three analytics events, even in the free mode.
    /// </summary>
    [Fact]
    public void Linked_hints_without_confirmation_run_through_the_queue_in_link_order()
    {
        using var rig = new Rig("A", "B", "C").Queue("A", false, linked: "C").Queue("B", false).Queue("C", false).Open(revealed: true);

        Assert.Equal(new[] { "A", "C", "B" }, rig.Shown());
        Assert.Equal(0, rig.Hints.HintCount);
        Assert.Equal(3, rig.F.Analytics.Events.Count(e => e == "rewarded_hint_taken"));
    }

    /// <summary>
    /// Confirming A follows its link to C without showing anything. The paid hint then takes the
    /// first one left in the queue, B, and not the linked C.
    /// </summary>
    [Fact]
    public void Outside_the_free_mode_a_link_moves_the_position_silently_and_a_paid_hint_shows_the_first()
    {
        using var rig = new Rig("A", "B", "C").Queue("A", true, linked: "C").Queue("B", false).Queue("C", true).Open(revealed: false);

        rig.Targets["A"].ProcessHint();
        Assert.Empty(rig.Shown());

        rig.Hints.ShowAdsAndHint();
        rig.F.Frames(2);

        Assert.Equal(new[] { "B" }, rig.Shown());
    }

    /// <summary>
    /// Confirming B out of turn shortens the queue from 2 to 1 but must not clear A's outline,
    /// panel or marker, which stays at x = 1.
    /// </summary>
    [Fact]
    public void Using_a_queued_target_that_was_never_shown_removes_it_but_leaves_the_shown_hints_marker()
    {
        using var rig = new Rig("A", "B").Queue("A", true).Queue("B", true).Open(revealed: true);
        Assert.Equal(new[] { "A" }, rig.Shown());

        rig.Targets["B"].ProcessHint();

        Assert.Equal(1, rig.Hints.HintCount);
        Assert.False(rig.Outlined("B"));
        Assert.True(rig.Outlined("A"));
        Assert.Equal(new Vector3(1, 0, 0), rig.Highlight.Marked);
        Assert.True(rig.Panel.ActiveSelf);
    }

    /// <summary>
    /// On a phone the icon goes away while a hint is on screen and returns when A is confirmed,
    /// because B is still queued. That is why the last check reuses atStart.
    /// </summary>
    [Theory]
    [InlineData(DeviceType.PC, false, false)]
    [InlineData(DeviceType.MOBILE, true, false)]
    public void The_hint_icon_shows_on_a_phone_while_hints_remain_and_never_on_a_desktop(DeviceType device, bool atStart, bool afterShow)
    {
        using var rig = new Rig("A", "B");
        rig.F.Device.Type = device;
        rig.Queue("A", true).Queue("B", true).Open(revealed: false);
        Assert.Equal(atStart, rig.Icon.ActiveSelf);

        rig.Hints.ShowNextHint();
        Assert.Equal(afterShow, rig.Icon.ActiveSelf);

        rig.Targets["A"].ProcessHint();
        Assert.Equal(atStart, rig.Icon.ActiveSelf);
    }

    /// <summary>
    /// The key is held for three frames, yet at most one request may go out. Paused and finished
    /// games send none.
    /// </summary>
    [Theory]
    [InlineData(GameStateType.PLAYING, 1)]
    [InlineData(GameStateType.GAME_STARTED, 1)]
    [InlineData(GameStateType.PAUSED, 0)]
    [InlineData(GameStateType.GAME_OVER, 0)]
    public void A_paid_hint_is_asked_for_only_during_play_and_one_at_a_time(GameStateType state, int requests)
    {
        using var rig = new Rig("A").Queue("A", true).Open(revealed: false);
        rig.State.State = state;
        // A null answer leaves the request open, so the game stays paused until the test completes
        // it by hand.
        rig.F.Ads.RewardedAnswer = null;

        rig.F.Input.Held.Add(PlayerActionType.SHOW_HINT);
        rig.F.Frames(3);

        Assert.Equal(requests, rig.F.Ads.RewardedRequests);
        if (requests == 0) return;
        Assert.Equal(new[] { "PAUSED" }, rig.F.States());
        // Released before the answer arrives, since a key still held when play resumes could ask
        // for another hint.
        rig.F.Input.Held.Clear();
        rig.F.Ads.PendingRewarded!.SetResult(true);
        rig.F.Frames(2);
        Assert.Equal(new[] { "PAUSED", "PLAYING" }, rig.F.States());
        Assert.Equal(new[] { "A" }, rig.Shown());
    }

    /// <summary>
    /// The game must leave the pause even without a reward, or the player would be stuck.
    /// </summary>
    [Fact]
    public void A_skipped_advertisement_resumes_play_and_shows_no_hint()
    {
        using var rig = new Rig("A").Queue("A", true).Open(revealed: false);
        rig.F.Ads.RewardedAnswer = false;

        rig.Hints.ShowAdsAndHint();
        rig.F.Frames(2);

        Assert.Equal(new[] { "PAUSED", "PLAYING" }, rig.F.States());
        Assert.Empty(rig.Shown());
    }

    /// <summary>
    /// Hint B arrives after opening, either before or after the reveal is switched on. Both orders
    /// must show A and then B, so the reveal can't work from only the hints present when it was
    /// set.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_free_reveal_sees_every_spawned_hint_whichever_component_starts_first(bool revealBeforeStart)
    {
        using var rig = new Rig("A", "B").Queue("A", false);
        rig.F.Open();
        if (revealBeforeStart) rig.Hints.SetRevealedMod(true);
        // A spawner starting after the hints adds its collectable's hint in the same first frame.
        rig.Hints.AddHint(new GameHint { HintText = "Hint B", HintObject = rig.Targets["B"], NeedConfirm = true });
        if (!revealBeforeStart) rig.Hints.SetRevealedMod(true);
        rig.F.Frames(1);

        Assert.Equal(new[] { "A", "B" }, rig.Shown());
        Assert.Equal("Hint B", rig.Label.Content);
    }
}
