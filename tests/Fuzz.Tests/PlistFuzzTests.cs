/*
 * Fuzzes the property-list reader in its binary and XML forms, and the seekable encrypted stream.
 * The property-list tests start from seed files plus one value produced by the layer's own
 * writers; each result is walked to prove that it holds only known kinds, and a plain
 * FormatException is the only error allowed. The stream test accepts no error at all: it decrypts
 * an input whole, compares scattered reads with that result, then encrypts the tail again and
 * expects the input's bytes back.
 */
using System.Text;
using ZNFramework;

namespace Fuzz.Tests;

public sealed class PlistFuzzTests
{
    // a value of every kind the readers give, written by the layer's own writers beside the seeds of another writer
    static readonly Dictionary<string, object?> Written = new()
    {
        ["text"] = "h\u00e9llo",
        ["negative"] = -12,
        ["max"] = int.MaxValue,
        ["real"] = 2.5,
        ["flag"] = false,
        ["when"] = new DateTime(2024, 2, 29, 12, 30, 15, DateTimeKind.Utc),
        ["bytes"] = new byte[] { 0, 255, 7 },
        ["list"] = new List<object?> { "a", 1, new Dictionary<string, object?> { ["deep"] = true }, new List<object?>() },
        ["long text"] = new string('x', 40),
    };

    /// <summary>
    /// Sorted by ordinal, because the order in which the directory is listed is not guaranteed and
    /// the seeds should come in the same order on every machine.
    /// </summary>
    static byte[][] Seeds(string folder, byte[] written) =>
        [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "seeds", folder)).Order(StringComparer.Ordinal).Select(File.ReadAllBytes), written];

    // only the reader's own format error, and a value that can be walked (each shared object once)
    [Fact]
    public void DamagedBinaryPropertyListsEndInTheReadersOwnError() =>
        FuzzRun.Run("plist-binary", Seeds("plist-binary", QRBPlist.writeBinary(Written)), ReadAndWalk, IsReadersError);

    [Fact]
    public void DamagedXmlPropertyListsEndInTheReadersOwnError()
    {
        var seeds = Seeds("plist-xml", Encoding.UTF8.GetBytes(QRBPlist.writeXml(Written)));
        FuzzRun.Run("plist-xml", [.. seeds, .. ElementVariants(seeds)], ReadAndWalk, IsReadersError);
    }

    // byte damage mostly breaks the XML itself; these stay well formed, so that the property-list checks are reached
    static readonly string[] ElementNames = ["dict", "array", "key", "string", "integer", "real", "true", "false", "date", "data", "null", "color"];
    static readonly string[] Texts = ["2147483648", "-2147483649", "99999999999999999999", "1e400", "NaN", "-0", "", " 7 ", "2024-13-01T00:00:00Z", "AQID=", "&amp;", "<![CDATA[x]]>"];

    /// <summary>
    /// Yields eight variants of each seed from a fixed random seed, so every run gets the same
    /// ones. A variant can equal its seed when both names drawn are the same or nothing in the text
    /// matches.
    /// </summary>
    static IEnumerable<byte[]> ElementVariants(byte[][] seeds)
    {
        var random = new Random(0);
        foreach (var seed in seeds)
        {
            var text = Encoding.UTF8.GetString(seed);
            for (var i = 0; i < 8; i++)
            {
                var variant = text;
                var from = ElementNames[random.Next(ElementNames.Length)];
                var to = ElementNames[random.Next(ElementNames.Length)];
                // Either renames every matching pair of tags, so integer to string turns
                // <integer>5</integer> into <string>5</string>, or puts one drawn text in place of
                // every element content that is just a number. Tags with attributes and
                // self-closing tags such as <true/> do not match the rename.
                variant = random.Next(2) == 0
                    ? variant.Replace($"<{from}>", $"<{to}>", StringComparison.Ordinal).Replace($"</{from}>", $"</{to}>", StringComparison.Ordinal)
                    : System.Text.RegularExpressions.Regex.Replace(variant, @">(-?\d+(\.\d+)?)<", $">{Texts[random.Next(Texts.Length)]}<");
                yield return Encoding.UTF8.GetBytes(variant);
            }
        }
    }

    /// <summary>
    /// Compares the exact type, so an exception derived from FormatException counts as a fault too.
    /// </summary>
    static bool IsReadersError(Exception e) => e.GetType() == typeof(FormatException);

    /// <summary>
    /// Walks with an explicit stack instead of recursion, so deep nesting in a damaged file cannot
    /// overflow the call stack here. Objects are remembered by reference, which ends the walk on
    /// cycles and keeps shared containers from being expanded repeatedly.
    /// </summary>
    static void ReadAndWalk(byte[] input)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object?>();
        pending.Push(QRBPlist.readPlist(input));
        while (pending.Count > 0)
        {
            var value = pending.Pop();
            if (value is null || !seen.Add(value)) continue;
            switch (value)
            {
                case Dictionary<string, object?> dict:
                    foreach (var entry in dict.Values) pending.Push(entry);
                    break;
                case List<object?> list:
                    foreach (var item in list) pending.Push(item);
                    break;
                case string or int or double or bool or DateTime or byte[]:
                    break;
                // Any other runtime type, a long for example, means the reader let out a value
                // that its callers are not prepared for.
                default:
                    throw new InvalidOperationException($"a {value.GetType().Name} is not a property-list value");
            }
        }
    }

    // the input is a bundle's encrypted bytes; its own bytes also choose the password, the salt, and where reads start
    [Fact]
    public void EncryptedStreamsReadAnyPositionOnItsOwnAndWriteBackTheirBytes()
    {
        var plist = QRBPlist.writeBinary(Written);
        // The lengths 0, 1, 16, 17 and 200 sit on and around the 16-byte AES block, where position
        // arithmetic tends to go wrong; the last seed is a real encrypted property list.
        byte[][] seeds =
        [
            [],
            [0x42],
            [.. Enumerable.Range(0, 16).Select(i => (byte)i)],
            [.. Enumerable.Range(0, 17).Select(i => (byte)(i * 31))],
            [.. Enumerable.Range(0, 200).Select(i => (byte)(i * 7 + 3))],
            Encrypt(plist, "zn-bundles-7f3a", "ZNFrameworkSalt!"u8.ToArray()),
        ];
        FuzzRun.Run("encrypted-stream", seeds, UseEncrypted, isOwnError: _ => false);
    }

    static byte[] Encrypt(byte[] plain, string password, byte[] salt)
    {
        var target = new MemoryStream();
        // The stream is disposed before the target is read, so that anything it still holds is
        // written out, and it is told to leave the target open. Write gets a copy, so plain stays
        // intact whatever happens to the buffer.
        using (var stream = new SeekableAesStream(target, password, salt) { autoDisposeBaseStream = false }) stream.Write(plain.ToArray(), 0, plain.Length);
        return target.ToArray();
    }

    static void UseEncrypted(byte[] input)
    {
        var password = Encoding.UTF8.GetString(input, 0, Math.Min(input.Length, 6));
        // Gives a salt of 0 to 16 bytes depending on the input's length: 16 bytes give 16, 17 give
        // none and 200 give 13.
        var salt = input[..Math.Min(input.Length, input.Length % 17)];
        var whole = new byte[input.Length];
        using (var stream = new SeekableAesStream(new MemoryStream(input, writable: false), password, salt))
        {
            // Throws if the stream ends early, so the decrypted length must equal the input's
            // length. The result is the reference for the reads below.
            stream.ReadExactly(whole);
            if (stream.Read(new byte[4], 0, 4) != 0) throw new InvalidOperationException("a read past the end delivered bytes");
        }

        using (var stream = new SeekableAesStream(new MemoryStream(input, writable: false), password, salt))
        {
            // Takes the bytes in pairs, position then count, for at most 32 reads on one stream,
            // so each read also follows a seek from wherever the last one ended.
            for (var i = 0; i + 1 < Math.Min(input.Length, 64); i += 2)
            {
                // The modulus is one more than the length, so the very end is a possible position.
                // In the 200-byte seed the first pair is 3 and 10, which reads 10 bytes at 21.
                var at = input[i] * 7 % (input.Length + 1);
                var count = input[i + 1] % 48;
                stream.Seek(at, SeekOrigin.Begin);
                var buffer = new byte[count + 2];
                var got = stream.Read(buffer, 1, count);
                // A short read is accepted only at the end of the data, and a count of zero must
                // return zero. Reading at offset 1 checks that the buffer offset is honoured.
                if (got != Math.Min(count, input.Length - at) || !buffer.AsSpan(1, got).SequenceEqual(whole.AsSpan(at, got)))
                    throw new InvalidOperationException($"{count} bytes read at {at} differ from the same bytes read whole");
            }
        }

        // The last byte picks where writing starts, anywhere from 0 to the length; the 200-byte
        // seed ends in 116 and so starts at 116.
        var from = input.Length == 0 ? 0 : input[^1] % (input.Length + 1);
        var target = new MemoryStream();
        using (var stream = new SeekableAesStream(target, password, salt) { autoDisposeBaseStream = false })
        {
            stream.Position = from;
            var plain = whole[from..];
            stream.Write(plain, 0, plain.Length);
        }
        // Only the bytes from the start position on are compared, as nothing was written before
        // it.
        if (!target.ToArray().AsSpan(from).SequenceEqual(input.AsSpan(from)))
            throw new InvalidOperationException($"the plain bytes written back from {from} are not the encrypted input");
    }
}
