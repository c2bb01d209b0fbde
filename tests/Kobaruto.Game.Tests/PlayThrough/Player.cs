using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Scripting;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Tests.Scenarios;

namespace Kobaruto.Game.Tests.PlayThrough;

/// <summary>
/// The game's own screen player on the headless host: each piece of play runs in the frames' input
/// phase, as a script's "play" does, on frames of a tenth of a second (enough for every fade and
/// pop-up, few frames).
/// </summary>
internal sealed class Player
{
    private const float FrameSeconds = 0.1f;
    private readonly Driver _driver = new();

    public Player(GameSession game, int skipEvery = 4)
    {
        Game = game;
        Plays = new PlayThroughPlayer(game.Host.Engine) { SkipEvery = skipEvery };
        game.Host.Engine.AddSystem(_driver);
    }

    public GameSession Game { get; }

    public PlayThroughPlayer Plays { get; }

    public GameHost Host => Game.Host;

    public long Coins => PlayThroughPlayer.Coins;

    public static bool Visible(string path) => PlayThroughPlayer.Visible(path);

    public static MissionGenerator List => PlayThroughPlayer.List;

    public void Wait(float seconds) => Run(Plays.Wait(seconds));

    public void Tap(string path) => Run(Plays.Tap(path));

    public void Tap(Component element) => Run(Plays.Tap(element));

    public void Settle(float quiet = 1f) => Run(Plays.Settle(quiet));

    public void OpenMissionList() => Run(Plays.OpenMissionList());

    public void NextStep() => Run(Plays.NextStep());

    /// <summary>Runs frames until the play has ended; a play that gave up fails the test with what it saw.</summary>
    private void Run(IEnumerable<object?> play)
    {
        _driver.Start(play.GetEnumerator());
        while (_driver.Running && !Host.Engine.HasQuit) Host.RunFrames(1, FrameSeconds);
        if (_driver.Failure is { } failure) throw new Xunit.Sdk.XunitException(failure.Message);
        Assert.False(_driver.Running, "the game quit during a play");
    }

    /// <summary>Steps one play a frame, after the backend's input and before anything reads it.</summary>
    private sealed class Driver : IFrameSystem
    {
        private IEnumerator<object?>? _play;

        public int Order => ScriptRunner.SystemOrder;

        public bool Running => _play is not null;

        public ScriptRunner.ScriptFailure? Failure { get; private set; }

        public void Start(IEnumerator<object?> play)
        {
            _play = play;
            Failure = null;
        }

        public void AfterInput(GameEngine engine)
        {
            if (_play is null) return;
            try
            {
                if (!_play.MoveNext()) _play = null;
            }
            catch (ScriptRunner.ScriptFailure f)
            {
                Failure = f;
                _play = null;
            }
        }
    }
}
