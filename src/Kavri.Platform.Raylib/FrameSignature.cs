using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kavri.Platform.Raylib;

/// <summary>
/// A 64-bit digest of everything a frame would draw (textures, corners, texture coordinates, colours, meshes
/// and their versions, clips, shader values), built by a drawing pass that sends nothing to the GPU. Two
/// frames with the same digest look the same, so the second need not be drawn.
/// </summary>
struct FrameSignature : IEquatable<FrameSignature>
{
    ulong h;

    public void Reset() => h = 14695981039346656037UL;
    /// <summary>The digest so far.</summary>
    public readonly ulong Value => h;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(ulong v) { h = (h ^ v) * 1099511628211UL; h ^= h >> 29; }
    public void Add(uint v) => Add((ulong)v);
    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(Platform.Color c) { Add(c.r); Add(c.g); Add(c.b); Add(c.a); }
    public void Add(object o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));
    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M21); Add(m.M22); Add(m.M33);
        Add(m.M41); Add(m.M42); Add(m.M43);
    }

    public bool Equals(FrameSignature other) => h == other.h;
    public override bool Equals(object obj) => obj is FrameSignature s && Equals(s);
    public override int GetHashCode() => h.GetHashCode();
    public static bool operator ==(FrameSignature a, FrameSignature b) => a.h == b.h;
    public static bool operator !=(FrameSignature a, FrameSignature b) => a.h != b.h;
}
