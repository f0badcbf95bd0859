using System.Buffers.Binary;
using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// Writes a <see cref="NavMesh"/> to a stream and reads it back, so that a large mesh is built
/// once and then loaded. The file holds the polygons with their planes and the step height, and
/// the portals' landmark distances (<see cref="NavMeshLandmarks"/>), which take a search over
/// the whole mesh per landmark to measure; portals, islands and the query grid are worked out
/// again on reading, which costs far less than cutting and tiling the surfaces. Little-endian
/// binary, versioned: a file of another version (version 1 had no landmarks) or a damaged one
/// is refused with <see cref="InvalidDataException"/>.
/// </summary>
public static class NavMeshFile
{
    private const uint Magic = 0x56414E4B; // "KNAV"
    private const int Version = 2;

    public static void Write(NavMesh mesh, Stream stream)
    {
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(mesh.StepHeight);
        writer.Write(mesh.PolygonCount);
        for (var polygon = 0; polygon < mesh.PolygonCount; polygon++)
        {
            var slope = mesh.SlopeOf(polygon);
            writer.Write(slope.X);
            writer.Write(slope.Y);
            writer.Write(mesh.HeightAt(polygon, 0f, 0f));
            var vertices = mesh.GetVertices(polygon);
            writer.Write(vertices.Length);
            foreach (var vertex in vertices)
            {
                writer.Write(vertex.X);
                writer.Write(vertex.Y);
                writer.Write(vertex.Z);
            }
        }
        var distances = mesh.Landmarks.Distances;
        writer.Write(NavMeshLandmarks.Count);
        writer.Write(distances.Length);
        foreach (var distance in distances)
        {
            writer.Write(distance);
        }
    }

    /// <summary>The mesh written by <see cref="Write"/>; <see cref="InvalidDataException"/> when the stream holds something else.</summary>
    public static NavMesh Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        try
        {
            if (reader.ReadUInt32() != Magic)
            {
                throw new InvalidDataException("not a navigation mesh file");
            }
            var version = reader.ReadInt32();
            if (version != Version)
            {
                throw new InvalidDataException($"navigation mesh file version {version}; this build reads version {Version}");
            }
            var stepHeight = reader.ReadSingle();
            var count = reader.ReadInt32();
            if (count < 0 || !float.IsFinite(stepHeight))
            {
                throw new InvalidDataException("navigation mesh file has a broken header");
            }
            var polygons = new List<(Vector3[] Vertices, SurfacePlane Plane)>(Math.Min(count, 1 << 16));
            for (var i = 0; i < count; i++)
            {
                var plane = new SurfacePlane(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                var vertexCount = reader.ReadInt32();
                if (vertexCount < 3 || vertexCount > 1024)
                {
                    throw new InvalidDataException($"navigation mesh polygon {i} has {vertexCount} vertices");
                }
                var vertices = new Vector3[vertexCount];
                for (var v = 0; v < vertexCount; v++)
                {
                    vertices[v] = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                }
                polygons.Add((vertices, plane));
            }
            return new NavMesh(polygons, stepHeight, ReadLandmarkDistances(reader));
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("navigation mesh file ends early");
        }
    }

    private static float[] ReadLandmarkDistances(BinaryReader reader)
    {
        var landmarks = reader.ReadInt32();
        var count = reader.ReadInt32();
        if (landmarks != NavMeshLandmarks.Count || count < 0 || count > int.MaxValue / sizeof(float) || count % landmarks != 0)
        {
            throw new InvalidDataException($"navigation mesh file has {count} distances from {landmarks} landmarks; this build uses {NavMeshLandmarks.Count}");
        }
        // A damaged count must not make the reader set aside gigabytes for a file of a megabyte.
        var stream = reader.BaseStream;
        if (stream.CanSeek && count > (stream.Length - stream.Position) / sizeof(float))
        {
            throw new EndOfStreamException();
        }
        var bytes = reader.ReadBytes(count * sizeof(float));
        if (bytes.Length != count * sizeof(float))
        {
            throw new EndOfStreamException();
        }
        var distances = new float[count];
        for (var i = 0; i < count; i++)
        {
            distances[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i * sizeof(float)));
        }
        return distances;
    }
}
