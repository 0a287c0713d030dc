using System.Numerics;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// FNV-1a over the exact bits of a recipe, so equal art gets an equal key on every run; also
/// names a file kept by what it was made from (the bytes of a typeface, a glyph set).
/// </summary>
public struct RecipeHasher
{
    private ulong value;

    public RecipeHasher()
    {
        value = 14695981039346656037UL;
    }

    public readonly ulong Value => value;

    public void Add(int v)
    {
        unchecked
        {
            for (var i = 0; i < 4; i++)
            {
                value ^= (byte)(v >> (i * 8));
                value *= 1099511628211UL;
            }
        }
    }

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v == 0f ? 0f : v));

    public void Add(bool v) => Add(v ? 1 : 0);

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Color c)
    {
        Add(c.r);
        Add(c.g);
        Add(c.b);
        Add(c.a);
    }

    public void Add(string s)
    {
        Add(s.Length);
        foreach (var ch in s)
        {
            Add(ch);
        }
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        unchecked
        {
            foreach (var b in bytes)
            {
                value ^= b;
                value *= 1099511628211UL;
            }
        }
    }
}
