using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The clinic: each mission shows the doctor with one visitor only.</summary>
public sealed class StoryActions_Hospital : StoryActionsGenerator
{
    private static readonly CharaTypes[] s_visitors = [CharaTypes.Pants, CharaTypes.Illness, CharaTypes.PostCard];

    public override IEnumerable<string> PieceNames => [];

    protected override void Bind() { }

    protected override void CreateStoryActionContents()
    {
        for (int order = 1; order <= s_visitors.Length; order++)
        {
            var visitor = s_visitors[order - 1];
            SetActions(order, 1, () => ShowOnly(visitor));
            SetActions(order, 2, () => ShowOnly(visitor));
        }
    }

    /// <summary>The visitor of the mission the room is on stays in the room between stories (the last one once it is complete).</summary>
    public override void SetFromProgress()
    {
        var next = room.GetPurchasableMissions();
        int order = next.Count > 0 ? next[0].orderID : room.GetMissions().Count;
        ShowOnly(s_visitors[Math.Clamp(order, 1, s_visitors.Length) - 1]);
    }

    private void ShowOnly(CharaTypes visitor)
    {
        foreach (var guest in room.guests) guest.gameObject.SetActive(guest.guestType == CharaTypes.Docter || guest.guestType == visitor);
    }
}
