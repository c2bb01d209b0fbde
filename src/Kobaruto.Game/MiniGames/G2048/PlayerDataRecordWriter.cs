/*
 * Writes the saved scores in the .NET binary object record format, which PlayerDataRecordReader
 * decodes. Write emits the records in one pass; objects point to each other by id, so a reference
 * may come before the object it names. Type and member names must agree with those the reader
 * checks. Constants of type byte go out as one byte and those of type int as four, so changing a
 * constant's type shifts everything after it.
 */
using System.Text;

namespace G2048;

/// <summary>
/// Writes <see cref="PlayerData"/> as a binary object record stream: a header, the library, the record
/// class with its list, the list's item array and one record per score, then the end marker.
/// </summary>
public static class PlayerDataRecordWriter
{
    public const string LibraryName = "Kobaruto.Game";
    public const string DataTypeName = "G2048.PlayerData";
    public const string ScoreTypeName = "G2048.ScoreAmount";
    public const string ListTypeName = "System.Collections.Generic.List`1[[G2048.ScoreAmount, Kobaruto.Game]]";

    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte TypePrimitive = 0;
    private const byte TypeSystemClass = 3;
    private const byte TypeClass = 4;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;
    private const int LibraryId = 2;
    private const int DataId = 1;
    private const int ListId = 3;
    private const int ArrayId = 4;
    /// <summary>
    /// Score i gets id 5 + i. Scores come last in the numbering so their ids can grow without
    /// meeting the fixed ones.
    /// </summary>
    private const int FirstScoreId = 5;

    public static byte[] Write(PlayerData data)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            // Header of 17 bytes: the record type, the root object's id, a header id of -1 and
            // format version 1.0.
            w.Write(SerializedStreamHeader);
            w.Write(DataId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(LibraryName);

            w.Write(ClassWithMembersAndTypes);
            w.Write(DataId);
            w.Write(DataTypeName);
            w.Write(1);
            w.Write("scores");
            w.Write(TypeSystemClass);
            w.Write(ListTypeName);
            w.Write(LibraryId);
            w.Write(MemberReference);
            w.Write(ListId);

            var scores = data.scores;
            w.Write(SystemClassWithMembersAndTypes);
            w.Write(ListId);
            w.Write(ListTypeName);
            w.Write(3);
            w.Write("_items");
            w.Write("_size");
            w.Write("_version");
            // Three type codes come first, then their details in the same order, then the three
            // values: the array reference, the count and a version of 0.
            w.Write(TypeClass);
            w.Write(TypePrimitive);
            w.Write(TypePrimitive);
            w.Write(ScoreTypeName + "[]");
            w.Write(LibraryId);
            w.Write(PrimitiveInt32);
            w.Write(PrimitiveInt32);
            w.Write(MemberReference);
            w.Write(ArrayId);
            w.Write(scores.Count);
            w.Write(0);

            w.Write(BinaryArray);
            w.Write(ArrayId);
            w.Write((byte)0);
            w.Write(1);
            // The array length equals _size, so there are no spare slots; an empty list gives
            // length 0 and no score records.
            w.Write(scores.Count);
            w.Write(TypeClass);
            w.Write(ScoreTypeName);
            w.Write(LibraryId);
            for (int i = 0; i < scores.Count; i++)
            {
                w.Write(MemberReference);
                w.Write(FirstScoreId + i);
            }

            for (int i = 0; i < scores.Count; i++)
            {
                // The first score spells out its layout and later ones name its id. Three scores
                // get ids 5, 6 and 7, and the last two point to 5.
                if (i == 0)
                {
                    w.Write(ClassWithMembersAndTypes);
                    w.Write(FirstScoreId);
                    w.Write(ScoreTypeName);
                    w.Write(2);
                    w.Write("index");
                    w.Write("amount");
                    w.Write(TypePrimitive);
                    w.Write(TypePrimitive);
                    w.Write(PrimitiveInt32);
                    w.Write(PrimitiveSingle);
                    w.Write(LibraryId);
                }
                else
                {
                    w.Write(ClassWithId);
                    w.Write(FirstScoreId + i);
                    w.Write(FirstScoreId);
                }
                w.Write(scores[i].index);
                w.Write(scores[i].amount);
            }

            w.Write(MessageEnd);
        }
        // Read after the inner block has flushed and closed the writer; leaveOpen keeps the stream
        // usable.
        return stream.ToArray();
    }
}
