using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Engine.Core;

namespace TestKit;

/// <summary>
/// A hash over the whole placement of a world: every object of every loaded scene, depth first in sibling order, with
/// its name, whether it is active, and the exact bits of its local position, rotation and scale. Two runs that end in
/// the same state give the same hash; any drift of any object changes it.
/// </summary>
public sealed class WorldFingerprint : IDisposable
{
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    /// <summary>Objects hashed so far, so a test can tell an empty world from a matching one.</summary>
    public int Objects { get; private set; }

    /// <summary>Adds every transform of the world's loaded scenes.</summary>
    public WorldFingerprint AddTransforms(World world)
    {
        foreach (var scene in world.Scenes.Loaded)
        {
            AddText(scene.Name);
            foreach (var root in scene.Roots)
            {
                Add(root.Transform);
            }
        }

        return this;
    }

    /// <summary>Adds a text (a save record, a log) as its UTF-8 bytes behind its length, so parts cannot run together.</summary>
    public WorldFingerprint AddText(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        hash.AppendData(length);
        hash.AppendData(bytes);
        return this;
    }

    /// <summary>The hash of everything added, as hex.</summary>
    public string Finish() => Convert.ToHexString(hash.GetHashAndReset());

    public void Dispose() => hash.Dispose();

    private void Add(Transform transform)
    {
        Objects++;
        AddText(transform.Owner.Name);
        Span<byte> bytes = stackalloc byte[4 * 10 + 1];
        var p = transform.LocalPosition;
        var r = transform.LocalRotation;
        var s = transform.LocalScale;
        Write(bytes, [p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, s.X, s.Y, s.Z]);
        bytes[^1] = transform.Owner.ActiveSelf ? (byte)1 : (byte)0;
        hash.AppendData(bytes);
        foreach (var child in transform.Children)
        {
            Add(child);
        }
    }

    private static void Write(Span<byte> bytes, ReadOnlySpan<float> values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes[(i * 4)..], values[i]);
        }
    }
}
