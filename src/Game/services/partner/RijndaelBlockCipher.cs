/*
 * Transforms one block at a time, in place in the caller's span; chaining and padding are left to
 * VoskCrypt. The static constructor fills the two substitution tables, the instance constructor
 * expands the key into round keys, and EncryptBlock and DecryptBlock then only read them, so
 * blocks may go through one instance in any order. A block is treated as four rows by _nb columns,
 * stored column by column: row r of column c is byte r + 4c. DecryptBlock undoes the steps of
 * EncryptBlock last to first, so a change to one must be mirrored in the other.
 */
namespace Vosk;

/// <summary>
/// The Rijndael block cipher for any block and key of 16, 24 or 32 bytes, written from the published algorithm,
/// because the platform's AES stops at 16-byte blocks and the partner enciphers with 32-byte ones. With a 16-byte
/// block it is AES, which is how it is checked. One instance holds one expanded key; it keeps no other state.
/// </summary>
internal sealed class RijndaelBlockCipher
{
    private static readonly byte[] s_sbox = new byte[256];
    private static readonly byte[] s_inverse = new byte[256];

    private readonly int _nb;
    private readonly int _rounds;
    /// <summary>
    /// Holds _nb words per round key, so the key of round r starts at r * _nb.
    /// </summary>
    private readonly uint[] _schedule;
    private readonly int[] _shift;

    static RijndaelBlockCipher()
    {
        // the S-box from the multiplicative inverse in GF(2^8) and the affine map
        byte p = 1, q = 1;
        // Each pass multiplies p by 3 and divides q by 3, so q stays the inverse of p. The first
        // pass gives p = 3 and q = 0xF6, hence s_sbox[3] = 0x7B. Powers of 3 reach all 255
        // non-zero bytes before p returns to 1.
        do
        {
            p = (byte)(p ^ (p << 1) ^ ((p & 0x80) != 0 ? 0x1B : 0));
            q ^= (byte)(q << 1);
            q ^= (byte)(q << 2);
            q ^= (byte)(q << 4);
            if ((q & 0x80) != 0)
            {
                q ^= 0x09;
            }
            var x = (byte)(q ^ Rotl(q, 1) ^ Rotl(q, 2) ^ Rotl(q, 3) ^ Rotl(q, 4));
            s_sbox[p] = (byte)(x ^ 0x63);
        }
        while (p != 1);
        // Zero has no inverse and the loop never reaches it, so its entry is set by hand; the
        // inverse table below needs it filled first.
        s_sbox[0] = 0x63;
        for (var i = 0; i < 256; i++)
        {
            s_inverse[s_sbox[i]] = (byte)i;
        }
    }

    public RijndaelBlockCipher(ReadOnlySpan<byte> key, int blockBytes)
    {
        if (key.Length is not (16 or 24 or 32) || blockBytes is not (16 or 24 or 32))
        {
            throw new ArgumentException("Rijndael takes keys and blocks of 16, 24 or 32 bytes.");
        }
        _nb = blockBytes / 4;
        var nk = key.Length / 4;
        // The larger of key and block sets the rounds: 32-byte ones give 8 + 6 = 14, and so 8 * 15
        // = 120 schedule words.
        _rounds = Math.Max(nk, _nb) + 6;
        // row shifts by block width: 1, 2, 3 up to six columns; 1, 3, 4 for eight
        _shift = _nb == 8 ? [0, 1, 3, 4] : [0, 1, 2, 3];
        _schedule = Expand(key, nk, _nb * (_rounds + 1));
    }

    public int BlockSize => _nb * 4;

    /// <summary>
    /// The span must be exactly BlockSize bytes: SubBytes walks its whole length, the other steps
    /// just _nb columns.
    /// </summary>
    public void EncryptBlock(Span<byte> block)
    {
        AddRoundKey(block, 0);
        for (var round = 1; round < _rounds; round++)
        {
            SubBytes(block, s_sbox);
            ShiftRows(block, inverse: false);
            MixColumns(block);
            AddRoundKey(block, round);
        }
        // The last round has no MixColumns, which is why DecryptBlock starts without its inverse.
        SubBytes(block, s_sbox);
        ShiftRows(block, inverse: false);
        AddRoundKey(block, _rounds);
    }

    public void DecryptBlock(Span<byte> block)
    {
        AddRoundKey(block, _rounds);
        for (var round = _rounds - 1; round > 0; round--)
        {
            ShiftRows(block, inverse: true);
            SubBytes(block, s_inverse);
            AddRoundKey(block, round);
            // Comes after AddRoundKey because encryption mixed before adding the key; this order
            // lets both directions share one schedule.
            InverseMixColumns(block);
        }
        ShiftRows(block, inverse: true);
        SubBytes(block, s_inverse);
        AddRoundKey(block, 0);
    }

    private static uint[] Expand(ReadOnlySpan<byte> key, int nk, int words)
    {
        var w = new uint[words];
        for (var i = 0; i < nk; i++)
        {
            w[i] = (uint)((key[4 * i] << 24) | (key[(4 * i) + 1] << 16) | (key[(4 * i) + 2] << 8) | key[(4 * i) + 3]);
        }
        byte rcon = 1;
        for (var i = nk; i < words; i++)
        {
            var temp = w[i - 1];
            if (i % nk == 0)
            {
                temp = SubWord((temp << 8) | (temp >> 24)) ^ ((uint)rcon << 24);
                // Doubling in the field keeps the constant non-zero beyond eight steps: after 0x80
                // comes 0x1B. A 16-byte key with a 32-byte block uses 29 of them.
                rcon = XTime(rcon);
            }
            else if (nk > 6 && i % nk == 4)
            {
                // Reached with 32-byte keys only, where nk is 8.
                temp = SubWord(temp);
            }
            w[i] = w[i - nk] ^ temp;
        }
        return w;
    }

    private static uint SubWord(uint word) =>
        (uint)((s_sbox[word >> 24] << 24) | (s_sbox[(word >> 16) & 0xFF] << 16) | (s_sbox[(word >> 8) & 0xFF] << 8) | s_sbox[word & 0xFF]);

    private void AddRoundKey(Span<byte> state, int round)
    {
        for (var c = 0; c < _nb; c++)
        {
            var k = _schedule[(round * _nb) + c];
            state[4 * c] ^= (byte)(k >> 24);
            state[(4 * c) + 1] ^= (byte)(k >> 16);
            state[(4 * c) + 2] ^= (byte)(k >> 8);
            state[(4 * c) + 3] ^= (byte)k;
        }
    }

    private static void SubBytes(Span<byte> state, byte[] box)
    {
        for (var i = 0; i < state.Length; i++)
        {
            state[i] = box[state[i]];
        }
    }

    private void ShiftRows(Span<byte> state, bool inverse)
    {
        // Copies the row first, since writing in place would overwrite bytes still to be read;
        // eight bytes fit the widest block.
        Span<byte> row = stackalloc byte[8];
        for (var r = 1; r < 4; r++)
        {
            for (var c = 0; c < _nb; c++)
            {
                row[c] = state[r + (4 * c)];
            }
            for (var c = 0; c < _nb; c++)
            {
                // Adding _nb keeps the index from going negative: for c = 0, shift 1 and eight
                // columns, the inverse reads column 7.
                var from = inverse ? (c - _shift[r] + _nb) % _nb : (c + _shift[r]) % _nb;
                state[r + (4 * c)] = row[from];
            }
        }
    }

    private void MixColumns(Span<byte> state)
    {
        for (var c = 0; c < _nb; c++)
        {
            var col = state.Slice(4 * c, 4);
            byte a0 = col[0], a1 = col[1], a2 = col[2], a3 = col[3];
            // XTime(a1) ^ a1 is a1 times 3; the column DB 13 53 45 becomes 8E 4D A1 BC.
            col[0] = (byte)(XTime(a0) ^ XTime(a1) ^ a1 ^ a2 ^ a3);
            col[1] = (byte)(a0 ^ XTime(a1) ^ XTime(a2) ^ a2 ^ a3);
            col[2] = (byte)(a0 ^ a1 ^ XTime(a2) ^ XTime(a3) ^ a3);
            col[3] = (byte)(XTime(a0) ^ a0 ^ a1 ^ a2 ^ XTime(a3));
        }
    }

    private void InverseMixColumns(Span<byte> state)
    {
        for (var c = 0; c < _nb; c++)
        {
            var col = state.Slice(4 * c, 4);
            byte a0 = col[0], a1 = col[1], a2 = col[2], a3 = col[3];
            col[0] = (byte)(Mul(a0, 14) ^ Mul(a1, 11) ^ Mul(a2, 13) ^ Mul(a3, 9));
            col[1] = (byte)(Mul(a0, 9) ^ Mul(a1, 14) ^ Mul(a2, 11) ^ Mul(a3, 13));
            col[2] = (byte)(Mul(a0, 13) ^ Mul(a1, 9) ^ Mul(a2, 14) ^ Mul(a3, 11));
            col[3] = (byte)(Mul(a0, 11) ^ Mul(a1, 13) ^ Mul(a2, 9) ^ Mul(a3, 14));
        }
    }

    private static byte XTime(byte b) => (byte)((b << 1) ^ ((b & 0x80) != 0 ? 0x1B : 0));

    /// <summary>
    /// Adds up the doublings of a picked by the bits of b: for 11 (binary 1011) that is a, 2a and
    /// 8a, joined by XOR.
    /// </summary>
    private static byte Mul(byte a, int b)
    {
        byte result = 0;
        while (b != 0)
        {
            if ((b & 1) != 0)
            {
                result ^= a;
            }
            a = XTime(a);
            b >>= 1;
        }
        return result;
    }

    private static byte Rotl(byte b, int n) => (byte)((b << n) | (b >> (8 - n)));
}
