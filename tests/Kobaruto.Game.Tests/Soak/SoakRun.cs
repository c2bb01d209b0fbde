using System.Text;
using Kobaruto.Engine.Core;
using Kobaruto.Game.App;
using Kobaruto.Game.Save;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Tests.Scenarios;
using Kobaruto.Testing;
using Xunit.Abstractions;

namespace Kobaruto.Game.Tests.Soak;

/// <summary>
/// One soak: random input until the game clock reaches the end, failing on any error logged, on a
/// still screen that neither Escape nor a tap on any part in reach changes, on a screen with
/// nothing in reach, on a panel that neither Escape nor its close button closes, and (checked at
/// the end) on memory that keeps rising after the first minutes.
/// </summary>
internal sealed class SoakRun(int seed, ITestOutputHelper output)
{
    /// <summary>
    /// How long the screen may stay the same under random input before the soak checks that it is
    /// not stuck: Escape, then a tap on each part a tap can reach, until one of them changes what
    /// the screen shows; and how long the screen may offer nothing a tap can reach. The game's
    /// longest stretch without input is the live show (five shots of 2.5-3.5 s with fades, under
    /// 20 s); random play kept a screen still for up to 33 s where its taps repeated the same answer
    /// (a transfer with no server configured).
    /// </summary>
    private const float StillSeconds = 30f;

    /// <summary>How long one probing input may take to show its effect (a panel's pop, a fade).</summary>
    private const float ProbeSeconds = 2f;

    /// <summary>How long Escape or a close button may take to close a panel (its closing animation).</summary>
    private const float CloseSeconds = 3f;

    /// <summary>One newly opened panel in four is closed on the spot to prove it can be; the rest are played in.</summary>
    private const double CloseCheckShare = 0.25;

    private const double CheckpointMinutes = 1;
    private const double WarmUpMinutes = 10;
    private const int MinimumSamples = 4;
    public const double MinutesToJudgeMemory = 2 * WarmUpMinutes;

    /// <summary>
    /// How far the floor of a scene's samples may rise between the two halves of the run after the
    /// warm-up. The heap carries the test's log, the player's save and caches filled on first use,
    /// so a little rise is no leak: over 23 seeds the new player's heap floor rose at most 1.0 MB and
    /// its objects (idle pool copies left out, over 9 seeds) not at all; with coins the tower and the
    /// books grow with every room opened (at most 1.4 MB, also at 1280 x 720). The two floors lie
    /// about 25 game minutes apart, so a leak of some 80 KB (120 KB with coins) a game minute, or
    /// one object in every few minutes, fails.
    /// </summary>
    private const long HeapSlackBytes = 2L * 1024 * 1024;
    private const long GrowingHeapSlackBytes = 3L * 1024 * 1024;
    private const int ObjectSlack = 4;

    /// <summary>
    /// What an hour of play reaches from every start (every seed tried did): a soak that stops
    /// reaching a screen has stopped testing it, or a way in is broken.
    /// </summary>
    private static readonly string[] s_scenesReached = ["TitleScene", "MainGameScene", "2048_Lobby", "2048", "BlockPuzzle", "RuroverIzaRudi_HomeScene"];
    private static readonly string[] s_panelsReached = ["box", "feedback form", "panel MissionDialog", "panel ToMiniGameDialog", "panel SettingsDialog", "panel TransferDialog", "panel IllustratedBookDialog", "panel CreditDialog"];

    private readonly Queue<string> _trail = new();
    private readonly Random _checks = new(seed ^ 0x5A5A);
    private readonly MemoryWatch _memory = new();
    private readonly SortedSet<string> _scenes = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _panels = new(StringComparer.Ordinal);
    private GameSession _game = null!;
    private readonly ScreenReading _screen = new();
    private float _longestStill;
    private string _longestStillWhere = "";
    private int _inputs, _closeChecks, _stories, _probes;
    private bool _storyWasPlaying;
    private double _realSeconds;

    private float Now => _game.Host.Engine.Time.unscaledTime;

    public void Play(GameSession game, LogCapture log, double seconds)
    {
        _game = game;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var player = new RandomPlayer(game.Host, seed);
        int lastFingerprint = 0;
        float lastChange = Now, lastInReach = Now;
        object? watched = null;
        bool closeIt = false;
        float watchedSince = 0;
        double nextCheckpoint = CheckpointMinutes;
        while (Now < seconds)
        {
            if (game.Host.Engine.HasQuit) Fail("the game quit");
            _screen.Read(game.Host.Engine, game.Host.Platform.Calls.Count);
            _scenes.Add(game.ActiveScene);
            bool storyPlaying = StoryPlayer.Instance is { isStoryPlaying: true };
            if (storyPlaying && !_storyWasPlaying) _stories++;
            _storyWasPlaying = storyPlaying;
            if (_screen.Fingerprint != lastFingerprint)
            {
                lastFingerprint = _screen.Fingerprint;
                lastChange = Now;
            }
            if (Now - lastChange > _longestStill)
            {
                _longestStill = Now - lastChange;
                _longestStillWhere = $"{game.ActiveScene} at {Now / 60:0.0} min";
            }
            if (_screen.Reachable.Count > 0) lastInReach = Now;
            if (Now - lastInReach > StillSeconds) Fail($"stuck: nothing a tap can reach for {StillSeconds:0} s");
            if (Now - lastChange > StillSeconds)
            {
                if (!Probe(player)) Fail($"stuck: nothing on screen changed for {StillSeconds:0} s, nor after Escape and a tap on each part in reach");
                _probes++;
                lastChange = Now;
                continue;
            }

            FailOnErrors(log);

            var panel = TopPanel.Find();
            if (panel is not null && !ReferenceEquals(panel.Owner, watched))
            {
                watched = panel.Owner;
                watchedSince = Now;
                closeIt = _checks.NextDouble() < CloseCheckShare;
                _panels.Add(panel.Kind);
            }
            if (panel is not null && closeIt && panel.Settled && Now - watchedSince >= 1f)
            {
                closeIt = false;
                Close(player, panel);
                continue;
            }

            if (Now / 60 >= nextCheckpoint && IsQuiet())
            {
                _memory.Take(game.Host.Engine, Now / 60, Progress());
                nextCheckpoint = Math.Floor(Now / 60 / CheckpointMinutes) * CheckpointMinutes + CheckpointMinutes;
            }

            Remember(player.Act(_screen));
            _inputs++;
        }
        _realSeconds = clock.Elapsed.TotalSeconds;
        FailOnErrors(log);
        output.WriteLine($"parts tapped: {player.DistinctPartsTapped}");
    }

    private void FailOnErrors(LogCapture log)
    {
        if (log.Errors.Any()) Fail("logged: " + string.Join("\n", log.Errors.Select(e => $"{e.Level}: {e.Message}")));
    }

    /// <summary>Whether some input changes a still screen: Escape, or a tap on one of the parts in reach.</summary>
    private bool Probe(RandomPlayer player)
    {
        int before = _screen.Fingerprint;
        var parts = _screen.Reachable.ToList();
        Remember(player.PressEscape() + " (probing a still screen)");
        if (Changed()) return true;
        foreach (var part in parts)
        {
            if (part.IsDestroyed || !ScreenReading.Reaches(_game.Host.Engine, part)) continue;
            Remember(player.Tap(part) + " (probing a still screen)");
            if (Changed()) return true;
        }
        return false;

        bool Changed()
        {
            _game.Host.Advance(ProbeSeconds);
            _screen.Read(_game.Host.Engine, _game.Host.Platform.Calls.Count);
            return _screen.Fingerprint != before;
        }
    }

    /// <summary>Escape leaves the panel, or else its close button does.</summary>
    private void Close(RandomPlayer player, TopPanel panel)
    {
        _closeChecks++;
        Remember(player.PressEscape() + " (closing " + panel.Name + ")");
        if (_game.Host.RunUntil(() => !panel.StillOpen, CloseSeconds)) return;
        if (panel.CloseButton is { } button && button.gameObject.activeInHierarchy)
        {
            Remember(player.Tap(button) + " (its close button)");
            if (_game.Host.RunUntil(() => !panel.StillOpen, CloseSeconds)) return;
        }
        Fail($"{panel.Name} stayed open after Escape and its close button");
    }

    private static bool IsQuiet()
        => TopPanel.Find() is null
           && StoryPlayer.Instance is not { isStoryPlaying: true }
           && GameObject.FindObjectOfType<NowLoadingSceneTransition>() is null;

    private void Remember(string input)
    {
        _trail.Enqueue($"{Now,8:0.0}s {_game.ActiveScene}: {input}");
        if (_trail.Count > 40) _trail.Dequeue();
    }

    private void Fail(string what)
    {
        var text = new StringBuilder()
            .AppendLine($"Soak seed {seed} (replay with KOBARUTO_SOAK_SEED={seed}), at {Now:0.0} s of game time in {_game.ActiveScene}: {what}")
            .AppendLine("top panel: " + (TopPanel.Find()?.Name ?? "none") + "; story playing: " + (StoryPlayer.Instance?.isStoryPlaying ?? false))
            .AppendLine(_screen.Describe())
            .AppendLine("Last inputs:");
        foreach (var line in _trail) text.AppendLine(line);
        Assert.Fail(text.ToString());
    }

    public void Report()
    {
        output.WriteLine($"seed {seed}: {_inputs} inputs, {_closeChecks} panels closed on purpose, {_probes} still screens probed, {Now / 60:0.0} min of game time in {_realSeconds:0} s");
        output.WriteLine($"longest stretch with the screen unchanged: {_longestStill:0.0} s, in {_longestStillWhere}");
        output.WriteLine($"stories played: {_stories}; tutorials finished: {SaveManager.GameData.IsCoinGetTutorialFinishedReactive.Value}; coins {SaveManager.GameData.CoinReactive.Value}");
        output.WriteLine("scenes: " + string.Join(", ", _scenes));
        output.WriteLine("panels: " + string.Join(", ", _panels));
        foreach (var s in _memory.Samples)
            output.WriteLine($"{s.GameMinutes,6:0.0} min {s.Scene,-32} {s.Progress,-22} heap {s.HeapBytes / 1024.0 / 1024.0,7:0.00} MB objects {s.Objects,6} ui {s.UiElements,5} behaviours {s.Behaviours,6}");
    }

    public void CheckCoverage()
    {
        var missing = s_scenesReached.Where(n => !_scenes.Contains(n)).Concat(s_panelsReached.Where(n => !_panels.Contains(n))).ToList();
        Assert.True(missing.Count == 0, $"Soak seed {seed} never reached: " + string.Join(", ", missing));
        Assert.True(_stories > 0, $"Soak seed {seed} played no story");
    }

    /// <param name="growing">The player buys rooms as the hour goes: the heap gets more room and objects are not judged.</param>
    public void CheckMemory(bool growing)
    {
        long heapSlack = growing ? GrowingHeapSlackBytes : HeapSlackBytes;
        var heap = _memory.HeapGrowth(WarmUpMinutes, MinimumSamples);
        var objects = _memory.ObjectGrowth(WarmUpMinutes, MinimumSamples);
        var ui = _memory.UiGrowth(WarmUpMinutes, MinimumSamples);
        foreach (var g in heap) output.WriteLine($"heap floor rise in {g.Where} over {g.Count} samples: {g.Rise / 1024.0:0} KB");
        foreach (var (o, u) in objects.Zip(ui)) output.WriteLine($"object floor rise in {o.Where} over {o.Count} samples: {o.Rise} objects, {u.Rise} UI elements");
        Assert.True(heap.Count > 0 && (growing || objects.Count > 0), $"Soak seed {seed}: too few quiet checkpoints to judge memory");
        var leaks = heap.Where(g => g.Rise > heapSlack).Select(g => $"heap +{g.Rise / 1024} KB in {g.Where}").ToList();
        if (!growing) leaks.AddRange(objects.Concat(ui).Where(g => g.Rise > ObjectSlack).Select(g => $"+{g.Rise} objects in {g.Where}"));
        Assert.True(leaks.Count == 0, $"Soak seed {seed}: memory kept rising after {WarmUpMinutes} min: " + string.Join("; ", leaks));
    }

    /// <summary>How far the player has come: missions bought and rooms open.</summary>
    private static string Progress()
    {
        var data = SaveManager.GameData;
        int missions = data.MissionStatusReactive.Value.Values.Count(v => v == MissionStatusType.Purchased);
        int rooms = data.RoomStatusReactive.Value.Values.Count(v => v == RoomStatusType.Unlocked);
        return $"{missions} missions, {rooms} rooms";
    }
}
