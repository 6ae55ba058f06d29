/*
 * Turns a restaurant record into one exactly sized byte array and back. Write adds up the length
 * first, then fills the array front to back through a Writer; Read walks the same sequence through
 * a Reader and compares each structural value with the one Write puts there. One table of value
 * members drives both directions with its names, type bytes, order and accessors, so the two stay
 * in step. SaveSystem seals what Write returns, and hands Read either an opened envelope or the
 * bytes of an unencrypted file. The static tables are filled once, and each call has its own
 * cursor, so calls need no order among themselves.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Orvane.Tamsel;

/// <summary>
/// The record's bytes inside a save file: one fixed layout of the binary object stream format
/// (stream header, library, class with member names and types, the values, end). The reader takes
/// that layout only. It also reads older files that were never authenticated, so it trusts no
/// length it finds: each one is bounded by the bytes that remain before anything is allocated.
/// </summary>
internal static class SavePayload
{
    /// <summary>
    /// Part of the file format: Read compares these bytes exactly and answers null on a difference,
    /// so changing the text makes existing saves load as no record. It must stay as it is even if
    /// the class is renamed or moved.
    /// </summary>
    internal const string ClassName = "Orvane.Tamsel.RestaurantData";
    internal const string LibraryNameSuffix = ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const byte StreamHeaderRecord = 0x00;
    private const byte ClassWithMembersAndTypesRecord = 0x05;
    private const byte StringRecord = 0x06;
    private const byte NullRecord = 0x0A;
    private const byte EndRecord = 0x0B;
    private const byte LibraryRecord = 0x0C;
    private const byte StringKind = 0x01;
    private const byte PrimitiveKind = 0x00;
    private const byte Int64Type = 0x09;
    private const byte Int32Type = 0x08;
    private const byte BooleanType = 0x01;
    /// <summary>
    /// Write uses these three ids to tie its records together. Read does not require the numbers
    /// themselves, only that the class record repeats the header's root id and the library record's
    /// id.
    /// </summary>
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int IdStringObjectId = 3;
    /// <summary>
    /// Each prefix byte carries seven bits of the length, so five bytes give 35, enough for the 31
    /// bits of a non-negative int.
    /// </summary>
    private const int MaxLengthPrefixBytes = 5;

    // An id that is not valid Unicode must fail the write rather than come back altered.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The record's members after its id (the one string member, always first), in the order the
    // file holds them, with the type each is written as. The names are the file's and stay as
    // they are when a property is renamed; a property missing here is not saved.
    private static readonly Primitive[] Primitives =
    [
        new("Money", Int64Type, static d => d.Money, static (d, v) => d.Money = v),
        new("EmployeeSpeed", Int32Type, static d => d.EmployeeSpeed, static (d, v) => d.EmployeeSpeed = (int)v),
        new("EmployeeCapacity", Int32Type, static d => d.EmployeeCapacity, static (d, v) => d.EmployeeCapacity = (int)v),
        new("EmployeeAmount", Int32Type, static d => d.EmployeeAmount, static (d, v) => d.EmployeeAmount = (int)v),
        new("PlayerSpeed", Int32Type, static d => d.PlayerSpeed, static (d, v) => d.PlayerSpeed = (int)v),
        new("PlayerCapacity", Int32Type, static d => d.PlayerCapacity, static (d, v) => d.PlayerCapacity = (int)v),
        new("Profit", Int32Type, static d => d.Profit, static (d, v) => d.Profit = (int)v),
        new("UnlockCount", Int32Type, static d => d.UnlockCount, static (d, v) => d.UnlockCount = (int)v),
        new("PaidAmount", Int32Type, static d => d.PaidAmount, static (d, v) => d.PaidAmount = (int)v),
        new("IsUnlocked", BooleanType, static d => d.IsUnlocked ? 1 : 0, static (d, v) => d.IsUnlocked = v == 1, "unlocked flag"),
    ];

    /// <summary>
    /// Static fields initialise in textual order, so the value table must stay above this block,
    /// and these names above their encoded bytes. The id comes first, which gives 11 members with
    /// the ten values. Adding, removing or reordering a value changes what Read demands, and files
    /// written before then fail its member checks.
    /// </summary>
    private static readonly string[] MemberNames = ["RestaurantID", .. Primitives.Select(p => p.Name)];
    private static readonly int MemberCount = MemberNames.Length;
    private static readonly byte[] PrimitiveTypes = Primitives.Select(p => p.Type).ToArray();
    /// <summary>
    /// One 8-byte integer, eight 4-byte integers and one flag byte: 8 + 32 + 1 = 41 bytes, the same
    /// for every record.
    /// </summary>
    private static readonly int ValueBytes = Primitives.Sum(p => SizeOf(p.Type));

    private static readonly byte[] ClassNameBytes = Encoding.UTF8.GetBytes(ClassName);
    private static readonly byte[][] MemberNameBytes = MemberNames.Select(n => Encoding.UTF8.GetBytes(BackingField(n))).ToArray();

    /// <summary>The payload of <paramref name="data"/>, with <paramref name="libraryName"/> as the library's simple name.</summary>
    internal static byte[] Write(RestaurantData data, string libraryName)
    {
        ArgumentNullException.ThrowIfNull(data);
        var library = StrictUtf8.GetBytes(libraryName + LibraryNameSuffix);
        // Null and empty stay apart: a null id becomes a one-byte null record, an empty one a
        // string record with length 0, and Read gives each back as it was.
        var id = data.RestaurantID is null ? null : StrictUtf8.GetBytes(data.RestaurantID);

        // The terms follow the order of the writes below, and a change to one needs the same
        // change in the other. The 17 is the stream header: one record byte and four 4-byte
        // integers. An id of 8 bytes adds 1 + 4 + 1 + 8 = 14, a null id only 1.
        var size = 17 + 1 + 4 + PrefixedSize(library.Length)
            + 1 + 4 + PrefixedSize(ClassNameBytes.Length) + 4 + MemberNameBytes.Sum(n => PrefixedSize(n.Length)) + MemberCount + PrimitiveTypes.Length + 4
            + (id is null ? 1 : 1 + 4 + PrefixedSize(id.Length))
            + ValueBytes
            + 1;
        var buffer = new byte[size];
        var w = new Writer(buffer);

        w.Byte(StreamHeaderRecord);
        w.Int32(RootId);
        w.Int32(-1);
        w.Int32(1);
        w.Int32(0);

        w.Byte(LibraryRecord);
        w.Int32(LibraryId);
        w.Prefixed(library);

        w.Byte(ClassWithMembersAndTypesRecord);
        w.Int32(RootId);
        w.Prefixed(ClassNameBytes);
        w.Int32(MemberCount);
        foreach (var name in MemberNameBytes)
        {
            w.Prefixed(name);
        }

        // One kind byte for each member, then a type byte for the primitive members only: 11 + 10
        // = 21 bytes. The string member has no entry in the second list.
        w.Byte(StringKind);
        for (var i = 1; i < MemberCount; i++)
        {
            w.Byte(PrimitiveKind);
        }

        w.Bytes(PrimitiveTypes);
        w.Int32(LibraryId);

        if (id is null)
        {
            w.Byte(NullRecord);
        }
        else
        {
            w.Byte(StringRecord);
            w.Int32(IdStringObjectId);
            w.Prefixed(id);
        }

        foreach (var member in Primitives)
        {
            var value = member.Get(data);
            switch (member.Type)
            {
                case Int64Type:
                    w.Int64(value);
                    break;
                case Int32Type:
                    // Loses nothing: the getters of these members only widened an int to long.
                    w.Int32((int)value);
                    break;
                default:
                    w.Byte((byte)value);
                    break;
            }
        }

        w.Byte(EndRecord);

        // A count that is too small already fails inside the span. One that is too large would
        // leave zero bytes after the end record, and this check catches that.
        if (w.Position != size)
        {
            throw new InvalidOperationException($"Payload size mismatch: wrote {w.Position} of {size} bytes.");
        }

        return buffer;
    }

    /// <summary>
    /// The record in <paramref name="payload"/>; null when the stream holds another class. Throws
    /// <see cref="InvalidDataException"/> on any other deviation from the layout.
    /// </summary>
    internal static RestaurantData? Read(ReadOnlySpan<byte> payload)
    {
        var r = new Reader(payload);

        r.RecordType(StreamHeaderRecord, "stream header");
        // Taken as found rather than compared with a constant; the class record below has to name
        // the same id.
        var rootId = r.Int32();
        r.Expect(r.Int32(), -1, "header id");
        r.Expect(r.Int32(), 1, "major version");
        r.Expect(r.Int32(), 0, "minor version");

        r.RecordType(LibraryRecord, "library record");
        var libraryId = r.Int32();
        // Read only to step over it: the name is not compared, so a payload written under another
        // library name still loads.
        r.Prefixed("library name");

        r.RecordType(ClassWithMembersAndTypesRecord, "class record");
        r.Expect(r.Int32(), rootId, "class object id (the root id)");
        // The one mismatch that is not an error. It is tested before the member list, because
        // another class would have other members and fail there with a misleading message.
        if (!r.Prefixed("class name").SequenceEqual(ClassNameBytes))
        {
            return null;
        }

        r.Expect(r.Int32(), MemberCount, "member count");
        for (var i = 0; i < MemberCount; i++)
        {
            if (!r.Prefixed("member name").SequenceEqual(MemberNameBytes[i]))
            {
                throw r.Fail($"member {i + 1} is not {BackingField(MemberNames[i])}");
            }
        }

        r.Expect(r.Byte(), StringKind, "kind of member 1");
        for (var i = 1; i < MemberCount; i++)
        {
            r.Expect(r.Byte(), PrimitiveKind, $"kind of member {i + 1}");
        }

        for (var i = 0; i < PrimitiveTypes.Length; i++)
        {
            // Messages count members from 1 and the id is member 1, so the first primitive type,
            // at index 0, belongs to member 2.
            r.Expect(r.Byte(), PrimitiveTypes[i], $"primitive type of member {i + 2}");
        }

        r.Expect(r.Int32(), libraryId, "library id of the class record");

        string? id;
        var idRecord = r.Byte();
        if (idRecord == StringRecord)
        {
            // The string's object id is stepped over; nothing else in this layout refers to it.
            r.Int32();
            var text = r.Prefixed("id text");
            try
            {
                id = StrictUtf8.GetString(text);
            }
            catch (DecoderFallbackException)
            {
                // Rethrown as the reader's own exception, so that bad id text fails with the same
                // type and byte position as other layout errors.
                throw r.Fail("the id is not valid UTF-8");
            }
        }
        else if (idRecord != NullRecord)
        {
            throw r.Fail(string.Create(CultureInfo.InvariantCulture, $"record type 0x{idRecord:X2} where the id's string or null record belongs"));
        }
        else
        {
            id = null;
        }

        var data = new RestaurantData(id, 0);
        foreach (var member in Primitives)
        {
            // The integer and byte arms widen to long, the one type the setters take, so a
            // setter's cast back to int is exact.
            long value = member.Type switch
            {
                Int64Type => r.Int64(),
                Int32Type => r.Int32(),
                _ => r.Byte(),
            };
            // The value comes from an unsigned byte, so only the upper bound needs a test. Without
            // it, a 2 would be stored silently as false, since the setter compares with 1.
            if (member.Type == BooleanType && value > 1)
            {
                throw r.Fail(string.Create(CultureInfo.InvariantCulture, $"the {member.Flag} is {value}, not 0 or 1"));
            }

            member.Set(data, value);
        }

        r.RecordType(EndRecord, "end record");
        return data;
    }

    /// <summary>
    /// The file names members by backing field, not by property: Money becomes Money in angle
    /// brackets followed by k__BackingField.
    /// </summary>
    private static string BackingField(string property) => "<" + property + ">k__BackingField";

    /// <summary>
    /// A type without its own arm counts as one byte, matching the default arms in Write and Read.
    /// A new type of another width needs an arm in all three places.
    /// </summary>
    private static int SizeOf(byte type) => type switch
    {
        Int64Type => 8,
        Int32Type => 4,
        _ => 1,
    };

    /// <summary>
    /// Must count the prefix bytes just as the Writer emits them: 127 needs one and gives 128 in
    /// total, while 128 needs two and gives 130.
    /// </summary>
    private static int PrefixedSize(int length)
    {
        var bytes = 1;
        for (var v = (uint)length; v >= 0x80; v >>= 7)
        {
            bytes++;
        }

        return bytes + length;
    }

    /// <summary>A value member: its property's name, its type byte, and how it is taken from and put into the record; a flag also names itself for the reader's messages.</summary>
    private sealed record Primitive(string Name, byte Type, Func<RestaurantData, long> Get, Action<RestaurantData, long> Set, string Flag = "");

    /// <summary>
    /// The position lives in the struct itself, so a copy would advance on its own; hand it to a
    /// helper by reference.
    /// </summary>
    private ref struct Writer(Span<byte> buffer)
    {
        /// <summary>
        /// The explicit field is required: members of a ref struct cannot capture a span parameter
        /// of the primary constructor.
        /// </summary>
        private readonly Span<byte> buffer = buffer;

        public int Position { get; private set; }

        public void Byte(byte value) => buffer[Position++] = value;

        public void Bytes(ReadOnlySpan<byte> value)
        {
            value.CopyTo(buffer[Position..]);
            Position += value.Length;
        }

        public void Int32(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(buffer[Position..], value);
            Position += 4;
        }

        public void Int64(long value)
        {
            BinaryPrimitives.WriteInt64LittleEndian(buffer[Position..], value);
            Position += 8;
        }

        public void Prefixed(ReadOnlySpan<byte> text)
        {
            // Low seven bits go first, and the high bit says that more follow. For 300 the loop
            // writes 0xAC, shifts the length down to 2, and the last byte is 0x02.
            var length = (uint)text.Length;
            while (length >= 0x80)
            {
                Byte((byte)(length | 0x80));
                length >>= 7;
            }

            Byte((byte)length);
            Bytes(text);
        }
    }

    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> data = data;
        private int position;

        /// <summary>
        /// Does not go below zero, because the cursor moves only after a check that enough bytes
        /// remain.
        /// </summary>
        private readonly int Remaining => data.Length - position;

        public byte Byte()
        {
            Need(1);
            return data[position++];
        }

        public int Int32()
        {
            Need(4);
            var value = BinaryPrimitives.ReadInt32LittleEndian(data[position..]);
            position += 4;
            return value;
        }

        public long Int64()
        {
            Need(8);
            var value = BinaryPrimitives.ReadInt64LittleEndian(data[position..]);
            position += 8;
            return value;
        }

        /// <summary>A length-prefixed string's bytes, as a slice of the input: nothing is allocated for them.</summary>
        public ReadOnlySpan<byte> Prefixed(string what)
        {
            var start = position;
            var length = 0;
            for (var i = 0; ; i++)
            {
                if (i == MaxLengthPrefixBytes)
                {
                    position = start;
                    throw Fail($"the length prefix of the {what} runs past {MaxLengthPrefixBytes} bytes");
                }

                var b = Byte();
                // The fifth byte is shifted by 28, so only its low three bits fit below the sign
                // bit. With 0x08 the length would turn negative and slip past the comparison with
                // the remaining bytes.
                if (i == MaxLengthPrefixBytes - 1 && (b & 0x80) == 0 && b > 0x07)
                {
                    position = start;
                    throw Fail($"the length prefix of the {what} is negative");
                }

                // Reverses the Writer: 0xAC gives 44, then 0x02 shifted by 7 gives 256, together
                // 300.
                length |= (b & 0x7F) << (7 * i);
                if ((b & 0x80) == 0)
                {
                    break;
                }
            }

            if (length > Remaining)
            {
                throw Fail(string.Create(CultureInfo.InvariantCulture, $"the {what} claims {length} bytes but {Remaining} remain"));
            }

            var text = data.Slice(position, length);
            position += length;
            return text;
        }

        public void RecordType(byte expected, string what)
        {
            var start = position;
            var found = Byte();
            if (found != expected)
            {
                // Steps back so that the message names the byte where the wrong record starts, not
                // the one after it.
                position = start;
                throw Fail(string.Create(CultureInfo.InvariantCulture, $"expected the {what} (0x{expected:X2}), found record type 0x{found:X2}"));
            }
        }

        public readonly void Expect(int found, int expected, string what)
        {
            if (found != expected)
            {
                throw Fail(string.Create(CultureInfo.InvariantCulture, $"the {what} is {found}, expected {expected}"));
            }
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers write the throw themselves
        /// and the language sees that the path ends there. The position reported is the cursor's at
        /// the time of the call.
        /// </summary>
        public readonly InvalidDataException Fail(string message) =>
            new(string.Create(CultureInfo.InvariantCulture, $"Save payload: {message} (at byte {position})."));

        /// <summary>
        /// Runs before the cursor moves: with three bytes left, a 4-byte read fails and the message
        /// gives the position where that value would have begun.
        /// </summary>
        private readonly void Need(int count)
        {
            if (count > Remaining)
            {
                throw Fail("the stream ends early");
            }
        }
    }
}
