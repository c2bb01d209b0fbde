namespace Kobaruto.Game.Missions;

/// <summary>A room whose missions are bought and told as stories.</summary>
public class StoryRoom : Room
{
    public List<MissionData> missionDatas { get; } = new();

    public override bool IsStoryRoom => true;

    public override IReadOnlyList<MissionData> GetMissions() => missionDatas;

    /// <summary>Gives the room <paramref name="count"/> missions, for a builder that reads the casting.</summary>
    public void SetMissionCount(int count)
    {
        missionDatas.Clear();
        for (int i = 0; i < count; i++) missionDatas.Add(new MissionData());
    }
}
