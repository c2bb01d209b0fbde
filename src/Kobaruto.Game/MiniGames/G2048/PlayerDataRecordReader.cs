using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace G2048;

/// <summary>Reads a stored best-score record with a decoder that never creates types from the data.</summary>
public static class PlayerDataRecordReader
{
    /// <summary>The record in <paramref name="bytes"/>, or nothing when they are not a well-formed best-score record.</summary>
    public static PlayerData? Read(byte[] bytes)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            if (NrbfDecoder.Decode(stream) is not ClassRecord root || !root.TypeNameMatches(typeof(PlayerData))) return null;
            var data = new PlayerData();
            var list = root.GetClassRecord("scores");
            if (list is null) return data;
            int size = list.GetInt32("_size");
            if (list.GetArrayRecord("_items") is not SZArrayRecord<SerializationRecord> items) return null;
            var elements = items.GetArray();
            if (size < 0 || size > elements.Length) return null;
            for (int i = 0; i < size; i++)
            {
                if (elements[i] is not ClassRecord score) return null;
                data.scores.Add(new ScoreAmount { index = score.GetInt32("index"), amount = score.GetSingle("amount") });
            }
            return data;
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or FormatException or InvalidCastException or KeyNotFoundException or EndOfStreamException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }
}
