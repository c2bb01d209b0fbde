using Kobaruto.Engine;
using Kobaruto.Engine.Core;

namespace G2048;

/// <summary>The best scores, loaded once and kept across scenes; every change is saved at once.</summary>
public sealed class PlayerState : Behaviour
{
    public const string ObjectName = "PlayerState";
    public const string DataKey = "playerData";

    private static readonly EngineLocal<PlayerState?> s_instanceSlot = new();
    private static ref PlayerState? s_instance => ref s_instanceSlot.Ref;

    public PlayerData data { get; private set; } = new();

    /// <summary>The one instance, made on first use.</summary>
    public static PlayerState Instance
    {
        get
        {
            if (s_instance.IsNullOrDestroyed()) new GameObject(ObjectName).AddComponent<PlayerState>();
            return s_instance!;
        }
    }

    protected override void Awake()
    {
        if (!s_instance.IsNullOrDestroyed() && s_instance != this)
        {
            Destroy(gameObject);
            return;
        }
        s_instance = this;
        DontDestroyOnLoad(gameObject);
        data = GameSerializer.Instance.GetElement(DataKey) ?? new PlayerData();
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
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
