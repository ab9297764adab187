using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace ZNFramework;

/// <summary>
/// AES in counter mode over a stream: the byte at position p is XORed with byte p mod 16 of AES(key, p / 16 + 1 as a
/// 64-bit little-endian counter followed by 8 zero bytes), so any position reads on its own. Reading and writing apply
/// the same keystream.
/// </summary>
public sealed class SeekableAesStream : Stream
{
    const int BlockSize = 16;
    const int Iterations = 100;

    readonly Stream baseStream;
    readonly Aes aes;
    readonly ICryptoTransform encryptor;
    readonly byte[] counter = new byte[BlockSize];
    readonly byte[] keystream = new byte[BlockSize];

    public SeekableAesStream(Stream baseStream, string password, byte[] salt)
    {
        ArgumentNullException.ThrowIfNull(baseStream);
        // the keystream of a byte comes from its position, so reading and writing ask the wrapped stream where they are
        if (!baseStream.CanSeek)
            throw new ArgumentException("an encrypted stream needs a wrapped stream that can seek: the keystream of each byte comes from its position", nameof(baseStream));
        this.baseStream = baseStream;
        aes = Aes.Create();
        aes.KeySize = 128;
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.None;
        aes.Key = DeriveKey(password, salt);
        aes.IV = new byte[BlockSize];
        encryptor = aes.CreateEncryptor();
    }

    public bool autoDisposeBaseStream { get; set; } = true;

    public override bool CanRead => baseStream.CanRead;

    public override bool CanSeek => baseStream.CanSeek;

    public override bool CanWrite => baseStream.CanWrite;

    public override long Length => baseStream.Length;

    public override long Position
    {
        get => baseStream.Position;
        set => baseStream.Position = value;
    }

    public override void Flush() => baseStream.Flush();

    public override long Seek(long offset, SeekOrigin origin) => baseStream.Seek(offset, origin);

    public override void SetLength(long value) => baseStream.SetLength(value);

    public override int Read(byte[] buffer, int offset, int count)
    {
        var streamPos = Position;
        var read = baseStream.Read(buffer, offset, count);
        // only the delivered bytes: the rest of the caller's buffer stays as it was at the end of the stream
        Cipher(buffer, offset, read, streamPos);
        return read;
    }

    /// <summary>Leaves the caller's buffer holding the encrypted bytes.</summary>
    public override void Write(byte[] buffer, int offset, int count)
    {
        Cipher(buffer, offset, count, Position);
        baseStream.Write(buffer, offset, count);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            encryptor.Dispose();
            aes.Dispose();
            if (autoDisposeBaseStream) baseStream.Dispose();
        }
        base.Dispose(disposing);
    }

    // PBKDF1 with SHA-1; the 16 bytes come from one call, as split calls of this class give other bytes
    static byte[] DeriveKey(string password, byte[] salt)
    {
        using var derive = new PasswordDeriveBytes(new UTF8Encoding(false).GetBytes(password), salt, "SHA1", Iterations);
        return derive.GetBytes(BlockSize);
    }

    void Cipher(byte[] buffer, int offset, int count, long streamPos)
    {
        var block = streamPos / BlockSize + 1;
        var inBlock = (int)(streamPos % BlockSize);
        for (var i = 0; i < count; i++)
        {
            if (i == 0 || inBlock == BlockSize)
            {
                BinaryPrimitives.WriteInt64LittleEndian(counter, block);
                encryptor.TransformBlock(counter, 0, BlockSize, keystream, 0);
                if (i > 0) inBlock = 0;
                block++;
            }
            buffer[offset + i] ^= keystream[inBlock++];
        }
    }
}
