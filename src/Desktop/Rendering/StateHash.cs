/*
 * Folds a state into one running 64-bit number, so that two states can be compared by a single
 * value. The overloads break their argument into 32-bit words that end up in Add(int), so the
 * order of calls matters. Begin with Start(): a default value holds 0, and adding zeros would
 * leave it at 0.
 */
using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>A 64-bit FNV-1a hash over 32-bit words: a cheap fingerprint of everything a render target shows.</summary>
struct StateHash
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    ulong value;

    public static StateHash Start() => new() { value = Offset };

    public readonly ulong Value => value;

    public void Add(int word)
    {
        value ^= (uint)word;
        value *= Prime;
    }

    public void Add(bool flag) => Add(flag ? 1 : 0);
    /// <summary>
    /// Hashes the bit pattern, so 0 and -0 count as different although they compare equal.
    /// </summary>
    public void Add(float number) => Add(BitConverter.SingleToInt32Bits(number));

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

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(in Matrix4x4 m)
    {
        // The fourth column is left out: matrices that differ only there hash alike, which suits
        // affine transforms, where it is constant.
        Add(m.M11); Add(m.M12); Add(m.M13);
        Add(m.M21); Add(m.M22); Add(m.M23);
        Add(m.M31); Add(m.M32); Add(m.M33);
        Add(m.M41); Add(m.M42); Add(m.M43);
    }

    /// <summary>Which object, without keeping it alive.</summary>
    public void AddIdentity(object? o) => Add(o == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o));
}
