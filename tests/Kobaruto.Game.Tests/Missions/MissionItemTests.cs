/*
 * Checks that an object tied to a mission stays active at its start only if that mission has been
 * bought.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.Missions;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.Missions;

public sealed class MissionItemTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(MissionStatusType.Purchased, true)]
    [InlineData(MissionStatusType.UnPurchased, false)]
    public void A_mission_item_is_there_at_start_exactly_when_its_mission_was_bought(MissionStatusType status, bool shown)
    {
        var go = new GameObject("Trophy");
        // Kept inactive while the mission is assigned, so the component's start-up sees the data;
        // switching the object on afterwards triggers the decision.
        go.SetActive(false);
        go.AddComponent<MissionItem>().missionData = new MissionData { orderID = 2, missionStatus = status };
        go.SetActive(true);
        Assert.Equal(shown, go.activeSelf);
    }
}
