/*
 * Turns game milestones into named events with key and value pairs, which Send passes to the
 * current engine's analytics recorder. Mission steps also update the current mission name, held in
 * memory and in the device preferences, and completing a mission clears it. An engine must be
 * current before anything is sent.
 */
using Kobaruto.Engine;
using Kobaruto.Engine.Prefs;

namespace Kobaruto.Game.Analytics;

/// <summary>Reports player progress to the analytics service; one event per call, nothing comes back.</summary>
public static class KobarutoAnalytics
{
    private const string MissionNameKey = "KobarutoAnalytics_CurrentMissionName";
    private static readonly EngineLocal<string?> s_missionName = new();

    /// <summary>The chapter being played, kept across restarts in the device preferences.</summary>
    public static string CurrentMissionName
    {
        // The preferences are read only while the cached value is null; an empty name counts as
        // cached and is not read again.
        get => s_missionName.Value ??= DevicePrefs.GetString(MissionNameKey, string.Empty);
        set
        {
            s_missionName.Value = value;
            DevicePrefs.SetString(MissionNameKey, value);
        }
    }

    /// <summary>"Chapter" and two digits, with "God" after for the god story.</summary>
    public static string ChapterName(int chapter, bool god = false) => $"Chapter{chapter:00}{(god ? "God" : string.Empty)}";

    /// <summary>
    /// Chapter 3, mission 5 gives 305. Levels stay distinct and in chapter order only while mission
    /// numbers are below 100.
    /// </summary>
    public static int MissionStepLevel(int chapter, int mission) => mission + chapter * 100;

    /// <summary>
    /// One past the room's last mission: chapter 3 with 10 missions gives 311, following 310 for
    /// mission 10.
    /// </summary>
    public static int GodStepLevel(int chapter, int missionsOfRoom) => missionsOfRoom + chapter * 100 + 1;

    public static void MissionStepSuccess(int stepLevel, string missionName)
    {
        // Stored before sending, so the name survives a restart in the middle of the chapter.
        CurrentMissionName = missionName;
        Send("achievement_step", ("step_index", stepLevel), ("achievement_id", missionName));
    }

    public static void MissionComeplete(string missionName, long allCoin)
    {
        // Empty text marks that no mission is under way; the event still carries the name from the
        // parameter.
        CurrentMissionName = string.Empty;
        Send("achievement_unlocked", ("achievement_id", missionName), ("all_coin", allCoin));
    }

    public static void VistGame(string gameTitle) => Send("visit_game", ("game_title", gameTitle));

    public static void GameStart(string gameTitle) => Send("game_start", ("game_title", gameTitle));

    public static void GameEnd(int level, string gameTitle) => Send("game_over", ("level_index", level), ("level_name", gameTitle));

    public static void StorySkip(int stepLevel, string missionName) => Send("cutscene_skip", ("scene_name", missionName), ("step_level", stepLevel));

    public static void TutorialStart() => Send("tutorial_start");

    public static void TutorialComplete() => Send("tutorial_complete");

    public static void TutorialSkip() => Send("tutorial_skip");

    public static void ShareGame() => Send("social_share", ("share_type", "invite"), ("social_network", "none"));

    /// <summary>
    /// Pairs are copied in the order given, and a call without any, such as TutorialStart, records
    /// an empty list.
    /// </summary>
    private static void Send(string name, params (string Key, object? Value)[] values)
    {
        var list = new KeyValuePair<string, object?>[values.Length];
        for (int i = 0; i < values.Length; i++) list[i] = new(values[i].Key, values[i].Value);
        GameEngine.Current.Analytics.Record(name, list);
    }
}
