using System.Buffers.Binary;
using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>
/// The bytes of a painting journal: records appended one after the other, each a start byte, the length of its
/// body, the body (x and y as 16-bit numbers, red, green, blue, the gap in hundredths of a second) and a CRC-8
/// of length and body. Reading keeps every record whose check holds: a record torn by a kill at the end, or
/// bytes damaged in the middle, are skipped up to the next start byte that begins a whole record.
/// </summary>
public static class JournalRecords
{
    public const byte Start = 0xA7;
    public const int BodyLength = 9;
    public const int RecordLength = BodyLength + 3;

    private const ushort UnknownGapCode = ushort.MaxValue;
    private static readonly byte[] CrcTable = MakeCrcTable();

    /// <summary>Writes the record of <paramref name="entry"/> into the first <see cref="RecordLength"/> bytes of <paramref name="record"/>.</summary>
    public static void Encode(JournalEntry entry, Span<byte> record)
    {
        record[0] = Start;
        record[1] = BodyLength;
        Span<byte> body = record.Slice(2, BodyLength);
        BinaryPrimitives.WriteUInt16LittleEndian(body, checked((ushort)entry.X));
        BinaryPrimitives.WriteUInt16LittleEndian(body[2..], checked((ushort)entry.Y));
        body[4] = entry.Colour.r;
        body[5] = entry.Colour.g;
        body[6] = entry.Colour.b;
        BinaryPrimitives.WriteUInt16LittleEndian(body[7..], GapCode(entry.Gap));
        record[RecordLength - 1] = Crc(record.Slice(1, BodyLength + 1));
    }

    public static byte[] Encode(JournalEntry entry)
    {
        var record = new byte[RecordLength];
        Encode(entry, record);
        return record;
    }

    /// <summary>Every whole record of <paramref name="journal"/>, in order; <paramref name="skipped"/> counts the bytes that held none.</summary>
    public static List<JournalEntry> Decode(ReadOnlySpan<byte> journal, out int skipped)
    {
        var entries = new List<JournalEntry>(journal.Length / RecordLength);
        skipped = 0;
        int at = 0;
        while (at < journal.Length)
        {
            if (IsWholeRecord(journal[at..]))
            {
                entries.Add(DecodeBody(journal.Slice(at + 2, BodyLength)));
                at += RecordLength;
            }
            else
            {
                at++;
                skipped++;
            }
        }
        return entries;
    }

    private static bool IsWholeRecord(ReadOnlySpan<byte> rest) =>
        rest.Length >= RecordLength && rest[0] == Start && rest[1] == BodyLength
        && Crc(rest.Slice(1, BodyLength + 1)) == rest[RecordLength - 1];

    private static JournalEntry DecodeBody(ReadOnlySpan<byte> body)
    {
        ushort gap = BinaryPrimitives.ReadUInt16LittleEndian(body[7..]);
        return new JournalEntry(
            BinaryPrimitives.ReadUInt16LittleEndian(body),
            BinaryPrimitives.ReadUInt16LittleEndian(body[2..]),
            new Color32(body[4], body[5], body[6], 255),
            gap == UnknownGapCode ? JournalEntry.UnknownGap : gap / 100f);
    }

    private static ushort GapCode(float seconds) =>
        float.IsFinite(seconds) ? (ushort)MathF.Round(Math.Clamp(seconds, 0f, JournalEntry.LongestGap) * 100f) : UnknownGapCode;

    private static byte Crc(ReadOnlySpan<byte> bytes)
    {
        byte crc = 0;
        foreach (byte b in bytes)
            crc = CrcTable[crc ^ b];
        return crc;
    }

    // CRC-8 with the polynomial x⁸ + x² + x + 1: a torn or flipped byte changes the check.
    private static byte[] MakeCrcTable()
    {
        var table = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            int crc = i;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 0x80) != 0 ? (crc << 1) ^ 0x07 : crc << 1;
            table[i] = (byte)crc;
        }
        return table;
    }
}
