/*
 * Checks how best scores are kept in the device preferences, through both the serializer that
 * reads and writes the record and the PlayerState object that holds it while playing. Tests write
 * the stored value first and touch PlayerState.Instance afterwards, because the instance takes its
 * data from what is stored.
 */
using G2048;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Prefs;

namespace Kobaruto.Game.Tests.MiniGames;

/// <summary>The best-score record in the device preferences.</summary>
public sealed class PlayerStateTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Scores_survive_a_round_trip_and_only_rise()
    {
        var data = new PlayerData();
        data.scores.Add(new ScoreAmount { index = 0, amount = 1234.5f });
        data.scores.Add(new ScoreAmount { index = 1, amount = 7f });
        GameSerializer.Instance.SaveElement(data, PlayerState.DataKey);

        var read = GameSerializer.Instance.GetElement(PlayerState.DataKey);
        Assert.NotNull(read);
        Assert.Equal([(0, 1234.5f), (1, 7f)], read.scores.ConvertAll(s => (s.index, s.amount)));

        var state = PlayerState.Instance;
        Assert.Equal(1234.5f, state.BestScore(0));
        // 100 is below the stored 1234.5 and changes nothing, while 2000 replaces it. Reading back
        // through the serializer shows that the new best was written at once, without a separate
        // save.
        state.AddScore(0, 100f);
        state.AddScore(0, 2000f);
        Assert.Equal(2000f, GameSerializer.Instance.GetElement(PlayerState.DataKey)!.scores[0].amount);
    }

    [Fact]
    public void A_second_instance_removes_itself()
    {
        var first = PlayerState.Instance;
        new Kobaruto.Engine.Core.GameObject(PlayerState.ObjectName).AddComponent<PlayerState>();
        // The surplus component is gone only after a frame has run, so the count is taken after
        // it.
        _host.RunFrames(1);
        Assert.Same(first, PlayerState.Instance);
        Assert.Single(Kobaruto.Engine.Core.GameObject.FindObjectsOfType<PlayerState>());
    }

    /// <summary>
    /// Only the first value fails as base64. The others decode, so the record reader itself has to
    /// reject their bytes.
    /// </summary>
    public static TheoryData<string> Corrupt => new()
    {
        "not base64 at all!",
        Convert.ToBase64String([0, 1, 2, 3, 4, 5, 6, 7]),
        Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("{\"scores\":[]}")),
        TruncatedRecord(),
    };

    private static string TruncatedRecord()
    {
        var data = new PlayerData();
        data.scores.Add(new ScoreAmount { index = 0, amount = 5f });
        var bytes = PlayerDataRecordWriter.Write(data);
        // Cutting six bytes off the end leaves valid base64 around an incomplete record.
        return Convert.ToBase64String(bytes.AsSpan(0, bytes.Length - 6).ToArray());
    }

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void A_stored_value_that_is_no_record_reads_as_none_and_starts_fresh(string stored)
    {
        DevicePrefs.SetString(PlayerState.DataKey, stored);
        Assert.Null(GameSerializer.Instance.GetElement(PlayerState.DataKey));
        Assert.Empty(PlayerState.Instance.data.scores);
    }
}
