using System.Numerics;

namespace Corvanta.World;

/// <summary>
/// Writes the props' placement file: little-endian, no header. Per chunk its box (min, max) and entries; per entry
/// the variant and its instances, each as the first three rows of its column-vector placement matrix. The game
/// reads it with <see cref="InstancedProps.Load"/>.
/// </summary>
public static class PropPlacementFile
{
    public const string FileName = "props.bin";

    /// <summary>One chunk to write: its box and, per variant, the instances' row-vector matrices.</summary>
    public sealed record ChunkData(Vector3 Min, Vector3 Max, IReadOnlyList<(int Variant, IReadOnlyList<Matrix4x4> Matrices)> Entries);

    public static void Write(Stream stream, IReadOnlyList<ChunkData> chunks)
    {
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(chunks.Count);
        foreach (var chunk in chunks)
        {
            WriteVector(writer, chunk.Min);
            WriteVector(writer, chunk.Max);
            writer.Write(chunk.Entries.Count);
            foreach (var (variant, matrices) in chunk.Entries)
            {
                writer.Write(variant);
                writer.Write(matrices.Count);
                foreach (var m in matrices)
                {
                    // Column-vector rows: our row-vector matrix transposed, translation in the fourth column.
                    WriteRow(writer, m.M11, m.M21, m.M31, m.M41);
                    WriteRow(writer, m.M12, m.M22, m.M32, m.M42);
                    WriteRow(writer, m.M13, m.M23, m.M33, m.M43);
                }
            }
        }
    }

    private static void WriteVector(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }

    private static void WriteRow(BinaryWriter writer, float a, float b, float c, float d)
    {
        writer.Write(a);
        writer.Write(b);
        writer.Write(c);
        writer.Write(d);
    }
}
