using Kobaruto.Engine.Scripting;

namespace Kobaruto.Game.Scenes;

/// <summary>
/// The longer pieces of play a script can ask for by name ("play settle", "play rooms"), played by
/// one <see cref="PlayThroughPlayer"/> for the whole script, so its one-in-four skipping of stories
/// runs on across the script's plays.
/// </summary>
public static class PlayThroughPlays
{
    private const float QuietSeconds = 2f;

    public static void Register(ScriptRunner runner)
    {
        PlayThroughPlayer? player = null;
        PlayThroughPlayer Player(Kobaruto.Engine.GameEngine engine) => player ??= new PlayThroughPlayer(engine);
        runner.Plays["settle"] = engine => Player(engine).Settle(QuietSeconds).GetEnumerator();
        runner.Plays["rooms"] = engine => Player(engine).Rooms(all: true).GetEnumerator();
        runner.Plays["room"] = engine => Player(engine).Rooms(all: false).GetEnumerator();
    }
}
