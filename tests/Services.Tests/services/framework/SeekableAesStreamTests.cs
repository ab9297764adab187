/*
 * Checks SeekableAesStream, which encrypts and decrypts on top of another stream with an AES
 * keystream made from a password, a salt and the position. A known cipher text pins the format,
 * and the other tests write through Encrypt or read from chosen positions. The keystream for a
 * byte follows from its position, so a read can start anywhere without the bytes before it, and
 * for the same reason the wrapped stream must be able to seek.
 */
using System.Text;
using ZNFramework;

namespace Services.Tests.services.framework;

public sealed class SeekableAesStreamTests
{
    const string Password = "password";
    static readonly byte[] Salt = Convert.FromHexString("78578E5A5D63CB06");

    // bytes 0..47 under PBKDF1-SHA1 (100 rounds) of the password and salt above and AES-128 of the counters 1, 2, 3,
    // worked out apart from this code
    const string KnownCipher = "19c76f4afb67a5de7bb386558c357642b9cd11cce16fc7ccaaae731e83a15188b39c14264af4c0f871801a54b8cbd4c1";

    /// <summary>
    /// Byte i has the value i, so a slice that starts at position 20 begins with 20 and a shifted
    /// keystream or position shows at once. Past 256 bytes the values start again at 0.
    /// </summary>
    static byte[] Plain(int length) => Enumerable.Range(0, length).Select(i => (byte)i).ToArray();

    static byte[] Encrypt(byte[] plain)
    {
        var target = new MemoryStream();
        // Write encrypts the array it is given in place, so a copy goes in and the caller's plain
        // bytes stay usable as the expected value.
        using (var stream = new SeekableAesStream(target, Password, Salt) { autoDisposeBaseStream = false }) stream.Write(plain.ToArray(), 0, plain.Length);
        return target.ToArray();
    }

    [Fact]
    public void Writing_gives_the_known_counter_mode_bytes_and_leaves_the_callers_buffer_encrypted()
    {
        var buffer = Plain(48);
        var target = new MemoryStream();
        using var stream = new SeekableAesStream(target, Password, Salt);

        stream.Write(buffer, 0, buffer.Length);

        Assert.Equal(KnownCipher, Convert.ToHexStringLower(target.ToArray()));
        // The buffer now holds the same cipher bytes as the target. A caller that still needs its
        // plain bytes must pass a copy.
        Assert.Equal(KnownCipher, Convert.ToHexStringLower(buffer));
    }

    /// <summary>
    /// Blocks are 16 bytes long. 20 and 3 stay inside one block, 15 and 2 cross a border with one
    /// byte on each side, and 37 and 50 start at byte 5 of a block and touch four of them.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(37, 50)]
    [InlineData(20, 3)]
    [InlineData(15, 2)]
    [InlineData(190, 10)]
    public void Any_position_reads_back_on_its_own(int start, int count)
    {
        var plain = Encoding.UTF8.GetBytes(new string('a', 60) + "the middle of a bundle, read without the bytes before it" + new string('z', 90));
        var cipher = Encrypt(plain);

        using var stream = new SeekableAesStream(new MemoryStream(cipher), Password, Salt);
        stream.Seek(start, SeekOrigin.Begin);
        // Two spare bytes on each side and a buffer offset of 2 show that the keystream follows
        // the stream's position and not the index in the buffer.
        var read = new byte[count + 4];
        var got = stream.Read(read, 2, count);

        Assert.Equal(count, got);
        Assert.Equal(plain.AsSpan(start, count).ToArray(), read.AsSpan(2, count).ToArray());
    }

    [Fact]
    public void A_read_from_the_middle_of_a_block_uses_that_blocks_keystream_from_the_right_byte()
    {
        // position 20 sits at byte 4 of keystream block 2
        var cipher = Convert.FromHexString(KnownCipher);
        using var stream = new SeekableAesStream(new MemoryStream(cipher), Password, Salt) { Position = 20 };
        // Counters start at 1, so the block number is 20 / 16 + 1 = 2. Six bytes cover positions
        // 20 to 25 and stay inside that block, which ends at 31.
        var read = new byte[6];

        Assert.Equal(read.Length, stream.Read(read, 0, read.Length));

        Assert.Equal(Plain(26)[20..], read);
    }

    [Fact]
    public void Another_stream_with_the_same_password_and_salt_reads_what_was_written_and_another_password_does_not()
    {
        var plain = Plain(100);
        var cipher = Encrypt(plain);

        var same = new byte[100];
        // ReadExactly repeats the read until the array is full and throws if the stream ends
        // early, so the full 100 bytes are compared.
        using (var reader = new SeekableAesStream(new MemoryStream(cipher), Password, Salt)) reader.ReadExactly(same);
        var other = new byte[100];
        // A different password raises no error: the read succeeds and delivers other bytes.
        using (var reader = new SeekableAesStream(new MemoryStream(cipher), Password + "!", Salt)) reader.ReadExactly(other);

        Assert.Equal(plain, same);
        Assert.NotEqual(plain, other);
    }

    [Fact]
    public void A_read_past_the_end_leaves_the_undelivered_part_of_the_buffer_alone()
    {
        using var stream = new SeekableAesStream(new MemoryStream(Convert.FromHexString(KnownCipher)), Password, Salt) { Position = 40 };
        var read = new byte[16];
        // The cipher text has 48 bytes, so 8 are left from position 40 although 16 are asked for.
        // The filler would change if the keystream were applied to the requested length instead of
        // the delivered one.
        Array.Fill(read, (byte)0xEE);

        Assert.Equal(8, stream.Read(read, 0, read.Length));

        Assert.Equal(Plain(48)[40..], read[..8]);
        Assert.All(read[8..], b => Assert.Equal(0xEE, b));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    [InlineData(null)]
    public void Disposing_closes_the_wrapped_stream_unless_asked_not_to(bool? autoDispose)
    {
        var inner = new MemoryStream();
        var stream = new SeekableAesStream(inner, Password, Salt);
        // The null case leaves the property untouched and so tests its default, which closes the
        // wrapped stream just as true does.
        if (autoDispose is { } chosen) stream.autoDisposeBaseStream = chosen;
        stream.Dispose();

        // CanRead of a MemoryStream turns false once it is closed. The comparison is true for
        // false alone, since null does not equal false.
        Assert.Equal(autoDispose == false, inner.CanRead);
    }

    /// <summary>
    /// Passes reads and writes on but reports that it cannot seek and throws on length and
    /// position, as a network stream does.
    /// </summary>
    sealed class ForwardOnlyStream(Stream inner) : Stream
    {
        public override bool CanRead => inner.CanRead;
        public override bool CanSeek => false;
        public override bool CanWrite => inner.CanWrite;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
    }

    [Fact]
    public void A_wrapped_stream_that_cannot_seek_is_refused_at_construction_and_left_open()
    {
        // a network or compressed stream: every byte's keystream needs its position, so it could never be read
        var inner = new MemoryStream(Convert.FromHexString(KnownCipher));

        var error = Assert.Throws<ArgumentException>(() => new SeekableAesStream(new ForwardOnlyStream(inner), Password, Salt));

        Assert.Equal("baseStream", error.ParamName);
        Assert.Contains("seek", error.Message);
        // A refused construction does not take over the stream, so the caller can still use it and
        // has to close it.
        Assert.True(inner.CanRead);
    }
}
