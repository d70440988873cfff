using System.Numerics;

namespace Hushfield.Platform.Replay;

/// <summary>
/// FNV-1a over 64 bits, one round per value rather than per byte: stable across processes and
/// machines (unlike string.GetHashCode) and cheap enough for a checkpoint over a whole scene.
/// Each round (xor, then multiply by an odd prime) is a bijection, so runs that differ in exactly
/// one value always end with different hashes.
/// </summary>
internal struct Fnv64
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    private ulong _hash;

    public Fnv64() => _hash = Offset;

    public readonly ulong Value => _hash;

    public void Add(byte b) => _hash = (_hash ^ b) * Prime;

    public void Add(int value) => _hash = (_hash ^ (uint)value) * Prime;

    public void Add(ulong value) => _hash = (_hash ^ value) * Prime;

    public void Add(bool value) => Add((byte)(value ? 1 : 0));

    // Bits, not value: -0 and 0, or two NaNs, differ when the runs differ.
    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(double value) => Add((ulong)BitConverter.DoubleToInt64Bits(value));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(ReadOnlySpan<char> text)
    {
        Add(text.Length);
        foreach (char c in text) Add((int)c);
    }
}
