/*
 * Writes a RestaurantData record by hand as the byte stream that the save tests feed to the
 * reader, without calling SaveSystem. Build emits the header, the library and class names, the
 * member table with its type bytes, then the values and the end record. The init properties change
 * the class name and the member table but not the values, so a test can spoil one detail and keep
 * the rest well formed. The result is a legacy save file as it stands, or the plaintext that
 * SaveTestHost.EncryptedFile wraps.
 */
using System.Text;
using Orvane.Tamsel;

namespace Pelimo.Game.Tests.Save;

/// <summary>
/// Builds record payloads by the tests' own reading of the stream layout, with knobs for the
/// deviations a reader must refuse. Legacy save files are such a payload on its own.
/// </summary>
public sealed class PayloadBuilder
{
    /// <summary>
    /// The order is part of the format: Build writes the values in this same order, so the two must
    /// change together.
    /// </summary>
    private static readonly string[] Members =
    [
        "<RestaurantID>k__BackingField", "<Money>k__BackingField", "<EmployeeSpeed>k__BackingField",
        "<EmployeeCapacity>k__BackingField", "<EmployeeAmount>k__BackingField", "<PlayerSpeed>k__BackingField",
        "<PlayerCapacity>k__BackingField", "<Profit>k__BackingField", "<UnlockCount>k__BackingField",
        "<PaidAmount>k__BackingField", "<IsUnlocked>k__BackingField",
    ];

    public string ClassName { get; init; } = "Orvane.Tamsel.RestaurantData";

    /// <summary>
    /// At most 11, or the name loop in Build runs past Members. A smaller count shortens the names
    /// and types, while all eleven values are still written.
    /// </summary>
    public int MemberCount { get; init; } = 11;

    /// <summary>Replaces one member name, by index.</summary>
    public (int Index, string Name)? RenamedMember { get; init; }

    /// <summary>Replaces one primitive-type byte, by index among the ten primitives.</summary>
    public (int Index, byte Type)? RetypedMember { get; init; }

    public byte[] Build(RestaurantData data)
    {
        var bytes = new List<byte>();
        void Int(int v) => bytes.AddRange(BitConverter.GetBytes(v));
        void Text(string s)
        {
            var utf8 = Encoding.UTF8.GetBytes(s);
            // Seven bits go out per byte, lowest first, with the high bit set while more follow: a
            // length of 300 becomes 0xAC 0x02. The test comes after the write, so a length of 0
            // still gives one byte.
            for (var n = (uint)utf8.Length; ; n >>= 7)
            {
                bytes.Add((byte)(n < 0x80 ? n : (n & 0x7F) | 0x80));
                if (n < 0x80)
                {
                    break;
                }
            }

            bytes.AddRange(utf8);
        }

        bytes.Add(0x00);
        Int(1);
        Int(-1);
        Int(1);
        Int(0);
        bytes.Add(0x0C);
        Int(2);
        Text(SaveTestHost.LibraryName + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        bytes.Add(0x05);
        Int(1);
        Text(ClassName);
        Int(MemberCount);
        for (var i = 0; i < MemberCount; i++)
        {
            Text(RenamedMember is { } r && r.Index == i ? r.Name : Members[i]);
        }

        bytes.Add(0x01);
        bytes.AddRange(Enumerable.Repeat((byte)0x00, MemberCount - 1));
        byte[] types = [0x09, 0x08, 0x08, 0x08, 0x08, 0x08, 0x08, 0x08, 0x08, 0x01];
        if (RetypedMember is { } t)
        {
            // The id is a string and has no entry here, so index 0 is Money, the second member.
            types[t.Index] = t.Type;
        }

        bytes.AddRange(types.Take(MemberCount - 1));
        Int(2);
        if (data.RestaurantID is null)
        {
            bytes.Add(0x0A);
        }
        else
        {
            bytes.Add(0x06);
            Int(3);
            Text(data.RestaurantID);
        }

        bytes.AddRange(BitConverter.GetBytes(data.Money));
        foreach (var v in new[] { data.EmployeeSpeed, data.EmployeeCapacity, data.EmployeeAmount, data.PlayerSpeed, data.PlayerCapacity, data.Profit, data.UnlockCount, data.PaidAmount })
        {
            Int(v);
        }

        bytes.Add(data.IsUnlocked ? (byte)1 : (byte)0);
        bytes.Add(0x0B);
        return bytes.ToArray();
    }
}
