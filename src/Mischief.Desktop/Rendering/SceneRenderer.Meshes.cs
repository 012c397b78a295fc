/*
 * Builds spheres, slices of spheres and cylinders as raylib meshes. Sphere and Cylinder fill two
 * parallel lists, one normal for each position, and pass corner indices through Quad to Triangle,
 * which reads both lists; vertices must therefore be added before the triangles that use them.
 * Upload copies the lists into a mesh and sends it to the graphics card, so raylib's window must
 * be open.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

namespace Mischief.Desktop;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>A sphere of radius 0.5 about the origin.</summary>
    private static Mesh Sphere(int rings, int segments) => Sphere(rings, segments, 0, rings);

    /// <summary>The rings <paramref name="from"/> to <paramref name="to"/> (from the top) of a sphere of radius 0.5 about the origin.</summary>
    private static Mesh Sphere(int rings, int segments, int from, int to)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (var r = from; r <= to; r++)
        {
            // Runs from 0 at the top to π at the bottom. With 8 rings, ring 4 is the equator, so
            // rings 0 to 4 give an upper half, open below.
            var theta = MathF.PI * r / rings;
            // The first column is repeated at the end, so each ring has segments + 1 vertices and
            // the last quad needs no wrap-around.
            for (var k = 0; k <= segments; k++)
            {
                var phi = 2f * MathF.PI * k / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                positions.Add(n * 0.5f);
                normals.Add(n);
            }
        }
        var indices = new List<int>();
        for (var r = 0; r < to - from; r++)
        {
            for (var k = 0; k < segments; k++)
            {
                // Rows count from 0 whatever the first ring is, as the lists hold only the rings
                // asked for. With 8 segments, r = 1 and k = 2 give a = 11 and b = 20.
                var a = (r * (segments + 1)) + k;
                var b = a + segments + 1;
                // At a pole two corners coincide, and Triangle drops the empty half of the quad.
                Quad(indices, positions, normals, a, b, b + 1, a + 1);
            }
        }
        return Upload(positions, normals, indices);
    }

    /// <summary>A cylinder of radius 0.5 from y 0 to <paramref name="height"/>, with or without its end caps.</summary>
    private static Mesh Cylinder(float height, int segments, bool caps)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (var k = 0; k <= segments; k++)
        {
            var phi = 2f * MathF.PI * k / segments;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            positions.Add((n * 0.5f) with { Y = 0f });
            normals.Add(n);
            positions.Add((n * 0.5f) with { Y = height });
            normals.Add(n);
        }
        for (var k = 0; k < segments; k++)
        {
            // Bottom and top vertices alternate, so column k starts at 2k; for k = 3 the quad is
            // 6, 7, 9, 8.
            var a = k * 2;
            Quad(indices, positions, normals, a, a + 1, a + 3, a + 2);
        }
        if (caps)
        {
            // The caps get vertices of their own because their normals point straight down or up;
            // sharing the wall's would blur the shading at the rim.
            foreach (var (y, up) in new[] { (0f, -1f), (height, 1f) })
            {
                var centre = positions.Count;
                positions.Add(new Vector3(0f, y, 0f));
                normals.Add(new Vector3(0f, up, 0f));
                for (var k = 0; k <= segments; k++)
                {
                    var phi = 2f * MathF.PI * k / segments;
                    positions.Add(new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f));
                    normals.Add(new Vector3(0f, up, 0f));
                }
                for (var k = 0; k < segments; k++)
                {
                    Triangle(indices, positions, normals, centre, centre + 1 + k, centre + 2 + k);
                }
            }
        }
        return Upload(positions, normals, indices);
    }

    /// <summary>
    /// The corners must follow the outline, in either direction, since Triangle settles the
    /// winding.
    /// </summary>
    private static void Quad(List<int> indices, List<Vector3> positions, List<Vector3> normals, int a, int b, int c, int d)
    {
        Triangle(indices, positions, normals, a, b, c);
        Triangle(indices, positions, normals, a, c, d);
    }

    /// <summary>Adds a triangle wound counter-clockwise as seen from the side its normals face.</summary>
    private static void Triangle(List<int> indices, List<Vector3> positions, List<Vector3> normals, int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }
        var outward = normals[a] + normals[b] + normals[c];
        indices.Add(a);
        // A face pointing against its normals has two corners swapped, or back-face culling would
        // hide it. The caps list their corners alike, so the bottom one is kept and the top one
        // swapped.
        if (Vector3.Dot(face, outward) >= 0f)
        {
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(c);
            indices.Add(b);
        }
    }

    private static Mesh Upload(List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var i = mesh.IndicesAs<ushort>();
        for (var k = 0; k < positions.Count; k++)
        {
            v[k] = positions[k];
            n[k] = normals[k];
        }
        for (var k = 0; k < indices.Count; k++)
        {
            // Indices are 16 bits wide, so a mesh may have at most 65,536 vertices.
            i[k] = (ushort)indices[k];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
