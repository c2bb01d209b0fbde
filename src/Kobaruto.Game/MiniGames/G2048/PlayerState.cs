using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace G2048;

/// <summary>The best scores, loaded once and kept across scenes; every change is saved at once.</summary>
public sealed class PlayerState : PersistentSingleton<PlayerState>
{
    public const string ObjectName = "PlayerState";
    public const string DataKey = "playerData";

    public PlayerData data { get; private set; } = new();

    /// <summary>The one instance, made on first use.</summary>
    public static PlayerState Instance => GetOrCreate(ObjectName);

    protected override void OnBecameInstance()
    {
        data = GameSerializer.Instance.GetElement(DataKey) ?? new PlayerData();
    }

    /// <summary>The best score at <paramref name="index"/>; 0 when none is kept.</summary>
    public float BestScore(int index) => index < data.scores.Count ? data.scores[index].amount : 0f;

    public void AddScore(int index, float amount)
    {
        var scores = data.scores;
        if (index >= scores.Count) scores.Add(new ScoreAmount { index = index, amount = amount });
        else if (scores[index].amount < amount) scores[index].amount = amount;
        GameSerializer.Instance.SaveElement(data, DataKey);
    }
}
