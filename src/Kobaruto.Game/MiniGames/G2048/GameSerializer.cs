using Kobaruto.Engine.Prefs;

namespace G2048;

/// <summary>Strings and best-score records kept in the device preferences; records go in as Base64 of their binary form.</summary>
public sealed class GameSerializer
{
    public static GameSerializer Instance { get; } = new();

    private GameSerializer()
    {
    }

    public void SaveString(string key, string value)
    {
        DevicePrefs.SetString(key, value);
        DevicePrefs.Save();
    }

    public string GetString(string key) => DevicePrefs.GetString(key, string.Empty);

    public void SaveElement(PlayerData data, string key) => SaveString(key, Convert.ToBase64String(PlayerDataRecordWriter.Write(data)));

    /// <summary>The record under <paramref name="key"/>; nothing when the key is missing, empty or not a valid record.</summary>
    public PlayerData? GetElement(string key)
    {
        var stored = GetString(key);
        if (string.IsNullOrEmpty(stored)) return null;
        var bytes = new byte[(stored.Length * 3 + 3) / 4];
        if (!Convert.TryFromBase64String(stored, bytes, out int written)) return null;
        return PlayerDataRecordReader.Read(bytes.AsSpan(0, written).ToArray());
    }
}
