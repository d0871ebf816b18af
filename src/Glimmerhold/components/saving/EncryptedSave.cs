using System.Buffers;
using System.Security.Cryptography;

namespace Glimmerhold.Components;

/// <summary>
/// One save's ciphertext: the record's stream encrypted straight from the writer's buffer into a pooled one, so a
/// save makes no copy of the record of its own. Return it to the pool once it is written.
/// </summary>
internal sealed class EncryptedSave : IDisposable
{
    private readonly byte[] _key;
    private readonly byte[] _iv;
    private byte[] _buffer = Array.Empty<byte>();
    private int _length;

    private EncryptedSave(byte[] key, byte[] iv)
    {
        _key = key;
        _iv = iv;
    }

    public ReadOnlySpan<byte> Bytes => _buffer.AsSpan(0, _length);

    public static EncryptedSave Of(object record, byte[] key, byte[] iv)
    {
        var save = new EncryptedSave(key, iv);
        NrbfRecordWriter.Serialize(record, static (plain, target) => target.Encrypt(plain), save);
        return save;
    }

    public void Dispose()
    {
        if (_buffer.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(_buffer);
            _buffer = Array.Empty<byte>();
        }
    }

    private void Encrypt(ReadOnlySpan<byte> plain)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        _buffer = ArrayPool<byte>.Shared.Rent(aes.GetCiphertextLengthCbc(plain.Length, PaddingMode.PKCS7));
        _length = aes.EncryptCbc(plain, _iv, _buffer, PaddingMode.PKCS7);
    }
}
