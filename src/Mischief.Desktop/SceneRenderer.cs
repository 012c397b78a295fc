/*
 * Turns the world's visible models into instanced draw calls each frame. Draw clears the screen,
 * then, if there is a main camera, sets the light uniforms, stores the view for culling, gathers
 * model matrices into batches and draws them, in that order. Culling works in engine space;
 * matrices cross to the renderer's space as they enter a batch. Batches, their arrays and the
 * model list are kept between frames, so a settled scene reuses them. The constructor builds
 * shader and meshes on the graphics device, so raylib's window must be open from then until
 * Dispose has run.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;
using Raylib_cs;
using EColor = Mischief.Engine.Color;
using EMaterial = Mischief.Engine.Material;
using EModel = Mischief.Engine.Model;
using RColor = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>
/// Draws every visible model of the running scene with one lit shader (a directional light plus ambient),
/// from the main camera. Models outside the view are skipped; the rest are gathered each frame and drawn
/// instanced, one draw call per mesh and material, since a software renderer pays dearly per call.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// The instance matrix already takes a vertex to world space, so mvp holds just view and
    /// projection here. Dividing the normal by the squared axis lengths before multiplying by the
    /// matrix leaves one net division by the scale, which keeps normals upright on stretched
    /// models.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // For a rotation times a scale, M S^-2 n is the normal's true direction; it spares an inverse per vertex.
            mat3 m = mat3(instanceTransform);
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / s2));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Normals are flipped on back faces so that both sides of a surface are lit. A face turned
    /// from the light but square to the viewer gets ambient + 0.15. With unlit at 1 the mix returns
    /// the plain material colour; alpha passes through either way.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) { n = -n; }
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // A little light from the side facing the viewer keeps the shadowed faces readable.
            float fill = 0.15 * max(dot(n, normalize(viewPosition - fragPosition)), 0.0);
            vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse + vec3(fill));
            finalColor = vec4(mix(lit, colDiffuse.rgb, unlit), colDiffuse.a);
        }
        """;

    private readonly World world;
    // Meshes by kind: the primitives, then the capsule's side and cap, which a capsule is drawn from.
    private const int CapsuleSide = 5;
    /// <summary>
    /// These two indices share the meshes array with the Primitive values, so a new primitive must
    /// not take 5 or 6.
    /// </summary>
    private const int CapsuleCap = 6;
    /// <summary>
    /// The cylinder mesh runs from y 0 to 2; this centres it, to run from -1 to 1.
    /// </summary>
    private static readonly Matrix4x4 CylinderOffset = Matrix4x4.CreateTranslation(0f, -1f, 0f);
    /// <summary>
    /// Centres the side, built from y 0 to 1, on the origin. It also places the lower cap, whose
    /// sphere is built about the origin and so lands with its centre at y -0.5.
    /// </summary>
    private static readonly Matrix4x4 CapsuleSideOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    private static readonly Matrix4x4 CapsuleTopOffset = Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
    /// <summary>
    /// Indexed by Primitive value or by the two capsule constants. The Primitive.Capsule slot stays
    /// empty, because Gather splits a capsule into side and caps.
    /// </summary>
    private readonly Mesh[] meshes = new Mesh[7];
    private readonly Dictionary<(int, EMaterial), Batch> batches = new();
    /// <summary>
    /// The keys of batches in order of first use, so that frames can walk them by index. Add must
    /// extend both together.
    /// </summary>
    private readonly List<(int, EMaterial)> batchKeys = new();
    private readonly List<EModel> models = new();
    private Shader shader;
    private Raylib_cs.Material material;
    private int lightDirectionLoc;
    private int lightColorLoc;
    private int ambientLoc;
    private int unlitLoc;
    private int viewLoc;
    /// <summary>
    /// The camera's position and axes in engine space, written by SetView and read by OutsideView.
    /// </summary>
    private Vector3 viewPosition;
    private Vector3 viewForward;
    private Vector3 viewRight;
    private Vector3 viewUp;
    private float cosX;
    private float sinX;
    private float cosY;
    private float sinY;

    public SceneRenderer(World world)
    {
        this.world = world;
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        // DrawMeshInstanced feeds its matrices to the attribute stored in the MatrixModel slot;
        // without this the instances would not get their transforms.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        viewLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        meshes[(int)Primitive.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        // Indexed meshes of modest detail: the software renderer shades vertices on one thread, so the
        // vertex count of a frame is what its time goes by.
        meshes[(int)Primitive.Sphere] = Sphere(9, 14);
        meshes[(int)Primitive.Cylinder] = Cylinder(2f, 14, true);
        meshes[(int)Primitive.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        meshes[CapsuleSide] = Cylinder(1f, 14, false);
        // Eight rings, an even number, put a ring of vertices exactly on the equator, and 14
        // segments match the side's, so cap and side meet without gaps. A full sphere serves for
        // both ends; its inner half is hidden in the side.
        meshes[CapsuleCap] = Sphere(8, 14);
    }

    /// <summary>The camera of the last frame, in the renderer's space.</summary>
    public Camera3D Camera { get; private set; }

    /// <summary>Number of models drawn in the last frame.</summary>
    public int DrawnModels { get; private set; }

    /// <summary>Number of models left out of the last frame as outside the view.</summary>
    public int CulledModels { get; private set; }

    /// <summary>Number of shape-and-material batches (draw calls) in the last frame.</summary>
    public int Batches { get; private set; }

    public void Draw()
    {
        var camera = world.MainCamera;
        var background = camera is null ? new EColor(0.1f, 0.1f, 0.12f) : camera.Background;
        Raylib.ClearBackground(ToRaylib(background));
        if (camera is null)
        {
            // With no camera the screen is just cleared; Camera and the counters keep the values
            // of the last frame that had one.
            return;
        }
        var position = camera.Transform.Position;
        var rendered = new Camera3D
        {
            Position = Space.ToRender(position),
            Target = Space.ToRender(position + camera.Transform.Forward),
            Up = Space.ToRender(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Camera = rendered;
        SetLight(rendered.Position);
        SetView(camera);
        Gather();

        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(rendered);
        DrawBatches();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The parameter is in the renderer's space and hides the field of the same name, which is in
    /// engine space. Without a light in the world, a fixed slanting one stands in.
    /// </summary>
    private void SetLight(Vector3 viewPosition)
    {
        var light = world.FindComponent<DirectionalLight>();
        var direction = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : light.Direction;
        var color = light is null ? new EColor(1f, 1f, 1f) : light.Color;
        var intensity = light?.Intensity ?? 0.8f;
        var ambient = light?.Ambient ?? new EColor(0.4f, 0.4f, 0.45f);
        // The direction is the way the light travels, which the shader negates. Mirroring keeps
        // its length at 1, as the dot product there needs.
        var d = Space.ToRender(Vector3.Normalize(direction));
        // Intensity is folded into the light's colour; ambient is not scaled by it.
        var c = new Vector3(color.R, color.G, color.B) * intensity;
        var a = new Vector3(ambient.R, ambient.G, ambient.B);
        Raylib.SetShaderValue(shader, lightDirectionLoc, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLoc, c, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLoc, a, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewLoc, viewPosition, ShaderUniformDataType.Vec3);
    }

    private void SetView(Mischief.Engine.Camera camera)
    {
        viewPosition = camera.Transform.Position;
        viewForward = camera.Transform.Forward;
        viewRight = camera.Transform.Right;
        viewUp = camera.Transform.Up;
        var halfY = camera.FieldOfView * 0.5f * Rotations.DegToRad;
        // The field of view is vertical and in degrees; the horizontal half angle follows through
        // the tangent, not by scaling the angle. For 60 degrees at 16:9, halfY is 30 and halfX is
        // atan(0.577 × 1.778), about 45.7 degrees.
        var halfX = MathF.Atan(MathF.Tan(halfY) * camera.Aspect);
        (sinX, cosX) = MathF.SinCos(halfX);
        (sinY, cosY) = MathF.SinCos(halfY);
    }

    /// <summary>Whether a sphere lies wholly outside the view (behind it, or past a side of its frustum).</summary>
    private bool OutsideView(Vector3 centre, float radius)
    {
        var d = centre - viewPosition;
        var z = Vector3.Dot(d, viewForward);
        // Tests against the plane through the camera; the near and far clip distances play no part
        // in culling.
        if (z < -radius)
        {
            return true;
        }
        var x = MathF.Abs(Vector3.Dot(d, viewRight));
        var y = MathF.Abs(Vector3.Dot(d, viewUp));
        // Each left-hand side is the centre's signed distance outside a side plane; the absolute
        // values fold left onto right and bottom onto top. With a half angle of 45 degrees, x 5
        // and z 3 give (5 - 3) × 0.707 = 1.41, so a radius of 1 is culled and a radius of 2 is
        // kept.
        return (x * cosX) - (z * sinX) > radius || (y * cosY) - (z * sinY) > radius;
    }

    private void Gather()
    {
        for (var k = 0; k < batchKeys.Count; k++)
        {
            // Counts go back to zero but batches and arrays stay, so later frames need not
            // allocate them again.
            batches[batchKeys[k]].Count = 0;
        }
        models.Clear();
        world.FindComponents(models);
        var drawn = 0;
        var culled = 0;
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            // Hidden or disabled models count neither as drawn nor as culled.
            if (!model.Visible || !model.IsActiveAndEnabled)
            {
                continue;
            }
            var m = model.Transform.LocalToWorld;
            // Each primitive fits in a sphere of radius 1.25 of its largest axis (capsule and cylinder reach 1 along y).
            var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared()));
            // The rows of the matrix are the model's scaled axes, so the root of the largest
            // squared length is its largest scale. The farthest point of a unit primitive is the
            // cylinder's rim, at sqrt(1 + 0.25) = 1.118, inside the 1.25.
            if (OutsideView(m.Translation, 1.25f * MathF.Sqrt(scale)))
            {
                culled++;
                continue;
            }
            drawn++;
            switch (model.Shape)
            {
                case Primitive.Cylinder:
                    // System.Numerics multiplies row vectors, so the left-hand offset applies
                    // first, in the model's own space, and is then scaled and turned with it.
                    Add((int)Primitive.Cylinder, model.Material, CylinderOffset * m);
                    break;
                case Primitive.Capsule:
                    // A capsule adds three instances to two batches but counts as one drawn model.
                    Add(CapsuleSide, model.Material, CapsuleSideOffset * m);
                    Add(CapsuleCap, model.Material, CapsuleTopOffset * m);
                    Add(CapsuleCap, model.Material, CapsuleSideOffset * m);
                    break;
                default:
                    Add((int)model.Shape, model.Material, m);
                    break;
            }
        }
        DrawnModels = drawn;
        CulledModels = culled;
    }

    private void Add(int mesh, EMaterial mat, in Matrix4x4 engine)
    {
        var key = (mesh, mat);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch();
            batches[key] = batch;
            batchKeys.Add(key);
        }
        // Grows before writing: the 17th instance doubles the first 16 slots to 32.
        if (batch.Count == batch.Transforms.Length)
        {
            Array.Resize(ref batch.Transforms, batch.Transforms.Length * 2);
        }
        batch.Transforms[batch.Count++] = Space.ToRender(engine);
    }

    private void DrawBatches()
    {
        var count = 0;
        // Opaque first, then see-through ones, so that glass and effects blend over the room.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var k = 0; k < batchKeys.Count; k++)
            {
                var (mesh, mat) = batchKeys[k];
                // Alpha from 0.999 up rounds to byte 255 in ToRaylib, so what counts as opaque
                // here is also drawn fully opaque.
                var transparent = mat.Color.A < 0.999f;
                if (transparent != (pass == 1))
                {
                    continue;
                }
                var batch = batches[batchKeys[k]];
                // A batch filled in an earlier frame may have no instances now; it is neither
                // drawn nor counted.
                if (batch.Count == 0)
                {
                    continue;
                }
                count++;
                // One raylib material serves all batches, so its colour and the unlit uniform must
                // be set again before each draw call.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(mat.Color);
                var unlit = mat.Unlit ? 1f : 0f;
                Raylib.SetShaderValue(shader, unlitLoc, unlit, ShaderUniformDataType.Float);
                // Slots past Count may hold matrices from earlier frames, hence the explicit
                // count.
                Raylib.DrawMeshInstanced(meshes[mesh], material, batch.Transforms, batch.Count);
            }
        }
        Batches = count;
    }

    /// <summary>A sphere of radius 0.5 about the origin.</summary>
    private static Mesh Sphere(int rings, int segments)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            // The last column repeats the first at the seam, giving segments + 1 vertices per
            // ring: Sphere(9, 14) has 10 × 15 = 150.
            for (var k = 0; k <= segments; k++)
            {
                var phi = 2f * MathF.PI * k / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                positions.Add(n * 0.5f);
                normals.Add(n);
            }
        }
        var indices = new List<int>();
        for (var r = 0; r < rings; r++)
        {
            for (var k = 0; k < segments; k++)
            {
                // Vertex a is in ring r and b is straight below it. With 14 segments, r 1 and k 2
                // give the quad 17, 32, 33, 18. At the poles two corners coincide, and Triangle
                // drops the empty half.
                var a = (r * (segments + 1)) + k;
                var b = a + segments + 1;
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
            // Even indices are on the bottom edge and odd ones on the top, so this quad goes
            // bottom, top, next top, next bottom.
            var a = k * 2;
            Quad(indices, positions, normals, a, a + 1, a + 3, a + 2);
        }
        if (caps)
        {
            foreach (var (y, up) in new[] { (0f, -1f), (height, 1f) })
            {
                // Caps get their own vertices, since their normals point along y while the side's
                // point outwards.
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
    /// The corners must follow one another round the edge, as the quad is split along the diagonal
    /// from a to c; either direction will do, since Triangle settles the winding.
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
        // The cross product's length is twice the triangle's area, so this drops slivers that have
        // no usable facing.
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }
        var outward = normals[a] + normals[b] + normals[c];
        indices.Add(a);
        // Swaps b and c when the face points against its normals, so callers need not care about
        // order. In a cylinder's top cap the fan runs from x towards z, whose cross product points
        // down, so it is swapped; the bottom cap is kept as given.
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
        // The counts given here size the buffers allocated next, so positions and normals must be
        // equally long and indices a multiple of three.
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
            // Indices are 16 bits wide, so a mesh may have at most 65,536 vertices; beyond that
            // they would wrap round.
            i[k] = (ushort)indices[k];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Rounds to the nearest byte and clamps what lies outside 0 to 1: 0.5 becomes 128, and 1.2
    /// becomes 255.
    /// </summary>
    public static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            // No mesh was ever built for the capsule's own slot.
            if (i != (int)Primitive.Capsule)
            {
                Raylib.UnloadMesh(meshes[i]);
            }
        }
        Raylib.UnloadShader(shader);
    }

    /// <summary>The transforms of one mesh-and-material batch this frame, in the renderer's space.</summary>
    private sealed class Batch
    {
        /// <summary>
        /// Add grows this by doubling, so its starting length must not be zero.
        /// </summary>
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
    }
}
