/*
 * Checks the bytes SaveFileEncoder writes against a reference made here with plain JsonSerializer
 * calls and a SHA-256 header line. A test prepares a SaveFile with its entries, encodes a record
 * under one key, then hands the same file, key and record to AsAlwaysWritten for the expected
 * bytes. That reference lays the record over the entries the file already holds, so the record
 * need not have been saved first. One test goes on through the disk and back, and another measures
 * what a second encode into the same buffer allocates.
 */
using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.SaveFiles;

namespace Kobaruto.Engine.Tests.SaveFiles;

/// <summary>The reusing encoder writes save files byte for byte as they were always written, and makes no garbage doing it.</summary>
public sealed class SaveFileEncoderTests
{
    /// <summary>
    /// Full casts i % 3 to this type, so the members must keep the values 0, 1 and 2.
    /// </summary>
    public enum Status { Locked, Open, Purchased }

    public sealed class Nested
    {
        public int Level;
        public List<string> Names = new();
    }

    /// <summary>
    /// The maps may be null as well as empty: a new Record has them empty, and one case in Files
    /// sets them to null, so both forms are compared.
    /// </summary>
    public sealed class Record
    {
        public long Coins;
        public int Count;
        public bool Flag;
        public string Text = string.Empty;
        public Status State;
        public DateTime When = DateTime.MinValue;
        public Dictionary<string, Status>? States = new();
        public Dictionary<string, DateTime>? Times = new();
        public Dictionary<string, bool>? Flags = new();
        public Dictionary<string, string?>? Notes = new();
        public Nested? Inner;
    }

    private const string Key = "KbRecord";
    private static readonly SaveFileSettings Settings = new("encoder-test.sav");

    /// <summary>How a save file has always been laid out: the record made a JSON value, then the file's map of values written whole.</summary>
    private static byte[] AsAlwaysWritten(SaveFile file, string key, Record record)
    {
        var entries = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Takes the entries in the order file.Keys gives them, since the order shows in the bytes
        // compared.
        foreach (var name in file.Keys) entries[name] = file.Load<JsonElement>(name);
        // Setting a key that is there keeps its place, while a new key goes last: Before,
        // KbRecord, After stays in that order, but Before, After becomes Before, After, KbRecord.
        entries[key] = JsonSerializer.SerializeToElement(record, ResourceStore.JsonOptions);
        var body = JsonSerializer.SerializeToUtf8Bytes(entries, ResourceStore.JsonOptions);
        // The hash covers the body alone. The header is 8 characters, 64 hex digits and a newline,
        // 73 bytes in front of the body.
        var header = Encoding.ASCII.GetBytes("KBSAVE1 " + Convert.ToHexString(SHA256.HashData(body)) + "\n");
        return [.. header, .. body];
    }

    private static Record Full()
    {
        // 1234567 ticks of 100 ns are 0.1234567 s, so the fraction fills all seven digits.
        var when = new DateTime(2026, 12, 25, 7, 36, 58, DateTimeKind.Local).AddTicks(1234567);
        var record = new Record { Coins = long.MaxValue - 7, Count = -3, Flag = true, Text = "quote \" slash \\ tab \t", State = Status.Purchased, When = when };
        // For i = 7 the key is StoryMission/Room7/3 and the value (Status)1, Open.
        for (int i = 0; i < 40; i++) record.States![$"StoryMission/Room{i}/{i % 5 + 1}"] = (Status)(i % 3);
        for (int i = 0; i < 100; i++) record.Times![$"spot{i}"] = when.AddMinutes(i);
        record.Flags!["ゲスト/猫"] = true;
        // Whether these characters are escaped depends on the encoder in the JSON options, so they
        // show up a writer that follows other rules.
        record.Flags["<html> & 'apostrophe'"] = false;
        record.Notes!["none"] = null;
        record.Notes["line\nbreak"] = "é ü 日本語 \u0001";
        record.Inner = new Nested { Level = 2, Names = ["a", "b"] };
        return record;
    }

    /// <summary>Times of every kind: no zone, UTC, local (its offset's '+' escaped), with and without a fraction and its trailing zeros.</summary>
    private static Record Times()
    {
        var record = new Record { When = DateTime.MaxValue };
        // 120 ms is a fraction with trailing zeros, 10 ticks are 0.000001 s and 1 tick is
        // 0.0000001 s. The last entry is noon at +09:00 turned into the machine's own zone, so its
        // hour differs between machines, though both writers get the same value.
        DateTime[] times =
        [
            DateTime.MinValue, new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), new DateTime(2026, 1, 2, 3, 4, 5, 120, DateTimeKind.Utc),
            new(2026, 6, 30, 23, 59, 59, DateTimeKind.Local), new DateTime(2026, 6, 30, 23, 59, 59, DateTimeKind.Local).AddTicks(10),
            new DateTime(2026, 6, 30, 0, 0, 0, DateTimeKind.Unspecified).AddTicks(1), DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc),
            new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.FromHours(9)).LocalDateTime,
        ];
        for (int i = 0; i < times.Length; i++) record.Times![$"t{i}"] = times[i];
        return record;
    }

    /// <summary>
    /// A row holds a description, a factory for the record and the names saved beforehand. Key
    /// among those names makes it a replacement; without it the record is a new entry.
    /// </summary>
    public static TheoryData<string, Func<Record>, string[]> Files => new()
    {
        { "times of every kind", Times, [] },
        { "a new player's record alone", () => new Record(), [] },
        { "every kind of value, escapes and other scripts", Full, [] },
        { "maps left out by an older file", () => new Record { States = null, Times = null, Flags = null, Notes = null }, [] },
        { "the record between other entries", Full, ["Before", Key, "After"] },
        { "the record new beside other entries", Full, ["Before", "After"] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_file_is_laid_out_byte_for_byte_as_the_serializer_writes_it(string what, Func<Record> make, string[] entries)
    {
        var file = SaveFile.Empty(Settings, Path.GetTempPath());
        foreach (var name in entries)
        {
            // Under Key the file first holds a stale record, so an encoder that copied the file's
            // own entry would fail the comparison.
            if (name == Key) file.Save(name, new Record { Text = "stale" });
            else file.Save(name, new Nested { Level = name.Length, Names = [name, "ü"] });
        }
        var record = make();
        var into = new ArrayBufferWriter<byte>();

        new SaveFileEncoder().Encode(file, Key, record, into);

        // Compared as text so that a mismatch can be read in the failure message; IsWhole then
        // gets the raw bytes.
        Assert.Equal(Encoding.UTF8.GetString(AsAlwaysWritten(file, Key, record)), Encoding.UTF8.GetString(into.WrittenSpan));
        Assert.True(SaveFile.IsWhole(into.WrittenSpan.ToArray()), what);
    }

    [Fact]
    public void A_file_encoded_as_it_stands_matches_and_loads_back()
    {
        var file = SaveFile.Empty(Settings, Path.GetTempPath());
        var record = Full();
        file.Save(Key, record);

        var bytes = file.Encode();

        Assert.Equal(AsAlwaysWritten(file, Key, record), bytes);
        var folder = Directory.CreateTempSubdirectory("kobaruto-encoder-").FullName;
        try
        {
            SaveFile.Write(Settings.FullPath(folder), bytes);
            var loaded = new SaveFile(Settings, folder).Load<Record>(Key);
            // Record has no equality of its own, so two instances are compared through their JSON.
            Assert.Equal(JsonSerializer.Serialize(record, ResourceStore.JsonOptions), JsonSerializer.Serialize(loaded, ResourceStore.JsonOptions));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Encoding_again_into_a_reused_buffer_allocates_nothing()
    {
        var file = SaveFile.Empty(Settings, Path.GetTempPath());
        file.Save("Other", new Record { Text = "kept" });
        var record = Full();
        record.Inner = null; // records hold maps and plain values; a nested object takes the serializer's own stack
        var encoder = new SaveFileEncoder();
        var into = new ArrayBufferWriter<byte>(64 * 1024);
        // A warm-up: whatever the encoder and the buffer have to grow is grown here, outside the
        // measurement.
        encoder.Encode(file, Key, record, into);

        // Sets the count back to zero but keeps the array, so the second encode writes into memory
        // already there.
        into.ResetWrittenCount();
        // New values make a replay of the first output fail at the end. Keys and text lengths stay
        // the same, so the second encode needs no more room than the first.
        record.Coins++;
        record.Times!["spot7"] = record.Times["spot7"].AddSeconds(1);
        // Counts this thread alone, so tests running beside it don't disturb the figure. Anything
        // that allocates must stay outside the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        encoder.Encode(file, Key, record, into);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(AsAlwaysWritten(file, Key, record).AsSpan().SequenceEqual(into.WrittenSpan));
    }
}
