using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Mischief.Engine;
using Raylib_cs;
using EColor = Mischief.Engine.Color;
using EMaterial = Mischief.Engine.Material;
using EModel = Mischief.Engine.Model;
using RColor = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>
/// Draws every visible model of the running scene with one lit shader (a directional light plus ambient),
/// from the main camera. Models outside the view, or in rooms the camera's room does not see into, are skipped; the rest are gathered each frame and drawn
/// instanced: one draw call per mesh for the opaque ones and per mesh and material for the see-through ones,
/// since a software renderer pays dearly per call.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly World world;
    // Meshes by kind: the primitives, then the capsule's side and end caps, which a capsule is drawn from.
    private const int CapsuleSide = 5;
    private const int CapsuleTop = 6;
    private const int CapsuleBottom = 7;
    // The same shapes in less detail, for the ones that look small on the screen.
    private const int Coarse = 8;
    private const int SphereCoarse = Coarse + (int)Primitive.Sphere;
    private const int CylinderCoarse = Coarse + (int)Primitive.Cylinder;
    private const int CapsuleSideCoarse = Coarse + CapsuleSide;
    private const int CapsuleTopCoarse = Coarse + CapsuleTop;
    private const int CapsuleBottomCoarse = Coarse + CapsuleBottom;
    private const int CoarseRings = 6;
    private const int CoarseSegments = 10;
    // Below this radius on the screen a ten-sided outline strays from the true circle by under half a pixel.
    private const float CoarsePixels = 8f;
    private static readonly Matrix4x4 CylinderOffset = Matrix4x4.CreateTranslation(0f, -1f, 0f);
    private static readonly Matrix4x4 CapsuleSideOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    private static readonly Matrix4x4 CapsuleTopOffset = Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
    private readonly Mesh[] meshes = new Mesh[Coarse * 2];
    private readonly Dictionary<(int, EMaterial), Batch> batches = new();
    private readonly List<(int, EMaterial)> batchKeys = new();
    private readonly List<EModel> models = new();
    private readonly List<InstancedDraw> draws = new();
    // The draws before this one in the list are opaque.
    private int opaqueDraws;
    private Instance[] staging = new Instance[256];
    private float[] stagingDepth = new float[256];
    private uint instanceBuffer;
    private int instanceCapacity;
    private Shader shader;
    private int lightDirectionLoc;
    private int lightColorLoc;
    private int ambientLoc;
    private int transformLoc;
    private int colorLoc;
    private int unlitLoc;
    private int viewLoc;
    private int veilLoc;
    private Vector3 viewPosition;
    private RoomVisibility? rooms;
    private float pixelsPerUnit;
    private Vector3 viewForward;
    private Vector3 viewRight;
    private Vector3 viewUp;
    private float cosX;
    private float sinX;
    private float cosY;
    private float sinY;

    /// <param name="world">The world drawn.</param>
    /// <param name="perVertexLight">Light per vertex rather than per pixel, and hand work over to the
    /// rasteriser early (for software renderers).</param>
    public SceneRenderer(World world, bool perVertexLight)
    {
        this.world = world;
        flush = perVertexLight ? GlFlush.Find() : null;
        shader = perVertexLight
            ? Raylib.LoadShaderFromMemory(VertexLitShader, VertexLitFragmentShader)
            : Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        transformLoc = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        colorLoc = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
        unlitLoc = Raylib.GetShaderLocationAttrib(shader, "instanceUnlit");
        lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        viewLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        veilLoc = Raylib.GetShaderLocation(shader, "veil");

        meshes[(int)Primitive.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        // Indexed meshes of modest detail: the software renderer shades vertices on one thread, so the
        // vertex count of a frame is what its time goes by.
        meshes[(int)Primitive.Sphere] = Sphere(9, 14);
        meshes[(int)Primitive.Cylinder] = Cylinder(2f, 14, true);
        meshes[(int)Primitive.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        meshes[CapsuleSide] = Cylinder(1f, 14, false);
        // A capsule's end caps are half spheres: the other halves would lie inside its side.
        meshes[CapsuleTop] = Sphere(8, 14, 0, 4);
        meshes[CapsuleBottom] = Sphere(8, 14, 4, 8);
        meshes[SphereCoarse] = Sphere(CoarseRings, CoarseSegments);
        meshes[CylinderCoarse] = Cylinder(2f, CoarseSegments, true);
        meshes[CapsuleSideCoarse] = Cylinder(1f, CoarseSegments, false);
        meshes[CapsuleTopCoarse] = Sphere(CoarseRings, CoarseSegments, 0, CoarseRings / 2);
        meshes[CapsuleBottomCoarse] = Sphere(CoarseRings, CoarseSegments, CoarseRings / 2, CoarseRings);
    }

    /// <summary>The camera of the last frame, in the renderer's space.</summary>
    public Camera3D Camera { get; private set; }

    /// <summary>Number of models drawn in the last frame.</summary>
    public int DrawnModels { get; private set; }

    /// <summary>Number of models left out of the last frame as outside the view.</summary>
    public int CulledModels { get; private set; }

    /// <summary>Number of shape-and-material batches (draw calls) in the last frame.</summary>
    public int Batches { get; private set; }

    /// <summary>
    /// The yardstick the renderer is timed against (the developer aid MISCHIEF_FLOOR): every model that would be
    /// drawn, as one unlit cube in raylib's immediate mode, without batching, light or interface.
    /// </summary>
    public bool Floor { get; init; }

    /// <summary>The view's resolution as a fraction of the window's: a shape's size in the view's own pixels
    /// decides its detail.</summary>
    public float ViewScale { get; set; } = 1f;

    /// <param name="veil">The interface's veil the scene is seen through (alpha 0: none): taken into every colour here rather than drawn over the screen.</param>
    public void Draw(EColor veil)
    {
        var camera = world.MainCamera;
        var background = camera is null ? new EColor(0.1f, 0.1f, 0.12f) : camera.Background;
        Raylib.ClearBackground(InterfaceRenderer.Veiled(ToRaylib(background), veil));
        if (camera is null)
        {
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
        Raylib.SetShaderValue(shader, veilLoc, new Vector4(veil.R, veil.G, veil.B, veil.A), ShaderUniformDataType.Vec4);
        SetView(camera);
        rooms = world.FindComponent<RoomVisibility>();
        rooms?.Update(camera);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        if (Floor)
        {
            Raylib.BeginMode3D(rendered);
            Gather();
            Raylib.EndMode3D();
            return;
        }
        Gather();

        Raylib.BeginMode3D(rendered);
        DrawBatches();
        Raylib.EndMode3D();
        // The rest of the frame (effects and interface) is gathered while the scene is being filled in.
        Flush();
    }

    private void SetLight(Vector3 viewPosition)
    {
        var light = world.FindComponent<DirectionalLight>();
        var direction = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : light.Direction;
        var color = light is null ? new EColor(1f, 1f, 1f) : light.Color;
        var intensity = light?.Intensity ?? 0.8f;
        var ambient = light?.Ambient ?? new EColor(0.4f, 0.4f, 0.45f);
        var d = Space.ToRender(Vector3.Normalize(direction));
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
        var halfX = MathF.Atan(MathF.Tan(halfY) * camera.Aspect);
        (sinX, cosX) = MathF.SinCos(halfX);
        (sinY, cosY) = MathF.SinCos(halfY);
        pixelsPerUnit = world.Screen.Height * ViewScale * 0.5f / MathF.Tan(halfY);
    }

    /// <summary>Whether a sphere lies wholly outside the view (behind it, or past a side of its frustum).</summary>
    private bool OutsideView(Vector3 centre, float radius)
    {
        var d = centre - viewPosition;
        var z = Vector3.Dot(d, viewForward);
        if (z < -radius)
        {
            return true;
        }
        var x = MathF.Abs(Vector3.Dot(d, viewRight));
        var y = MathF.Abs(Vector3.Dot(d, viewUp));
        return (x * cosX) - (z * sinX) > radius || (y * cosY) - (z * sinY) > radius;
    }

    private void Gather()
    {
        for (var k = 0; k < batchKeys.Count; k++)
        {
            batches[batchKeys[k]].Count = 0;
        }
        models.Clear();
        world.FindComponents(models);
        var drawn = 0;
        var culled = 0;
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            if (!model.Visible || !model.IsActiveAndEnabled)
            {
                continue;
            }
            var m = model.Transform.LocalToWorld;
            // Each primitive fits in a sphere of radius 1.25 of its largest axis (capsule and cylinder reach 1 along y).
            var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared()));
            var size = MathF.Sqrt(scale);
            if (OutsideView(m.Translation, 1.25f * size) || (rooms is not null && !rooms.MayBeSeen(m.Translation, Extent(m, model.Shape))))
            {
                culled++;
                continue;
            }
            depth = Vector3.DistanceSquared(m.Translation, viewPosition);
            drawn++;
            if (Floor)
            {
                DrawFloorCube(m, model.Material);
                continue;
            }
            var z = Vector3.Dot(m.Translation - viewPosition, viewForward);
            // The shape's own radius (half its largest axis) in pixels on the screen.
            var pixels = z > 0.01f ? 0.5f * size * pixelsPerUnit / z : float.MaxValue;
            var detail = pixels < CoarsePixels ? Coarse : 0;
            switch (model.Shape)
            {
                case Primitive.Sphere:
                    Add(detail + (int)Primitive.Sphere, model.Material, m);
                    break;
                case Primitive.Cylinder:
                    Add(detail + (int)Primitive.Cylinder, model.Material, CylinderOffset * m);
                    break;
                case Primitive.Capsule:
                    Add(detail + CapsuleSide, model.Material, CapsuleSideOffset * m);
                    Add(detail + CapsuleTop, model.Material, CapsuleTopOffset * m);
                    Add(detail + CapsuleBottom, model.Material, CapsuleSideOffset * m);
                    break;
                default:
                    Add((int)model.Shape, model.Material, m);
                    break;
            }
        }
        DrawnModels = drawn;
        CulledModels = culled;
    }

    private static void DrawFloorCube(in Matrix4x4 engine, EMaterial material)
    {
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Space.ToRender(engine));
        Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, ToRaylib(material.Color));
        Rlgl.PopMatrix();
    }

    /// <summary>Half the sizes of the box about a model's centre that holds its shape.</summary>
    private static Vector3 Extent(in Matrix4x4 m, Primitive shape)
    {
        // Cylinders and capsules reach 1 along their y, the other shapes 0.5 along every axis.
        var hy = shape is Primitive.Cylinder or Primitive.Capsule ? 1f : 0.5f;
        return new Vector3(
            (0.5f * MathF.Abs(m.M11)) + (hy * MathF.Abs(m.M21)) + (0.5f * MathF.Abs(m.M31)),
            (0.5f * MathF.Abs(m.M12)) + (hy * MathF.Abs(m.M22)) + (0.5f * MathF.Abs(m.M32)),
            (0.5f * MathF.Abs(m.M13)) + (hy * MathF.Abs(m.M23)) + (0.5f * MathF.Abs(m.M33)));
    }

    /// <summary>The squared distance from the camera of the model being gathered, which opaque draws are sorted by.</summary>
    private float depth;

    private void Add(int mesh, EMaterial mat, in Matrix4x4 engine)
    {
        var key = (mesh, mat);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, mat);
            batches[key] = batch;
            batchKeys.Add(key);
        }
        if (batch.Count == batch.Transforms.Length)
        {
            Array.Resize(ref batch.Transforms, batch.Transforms.Length * 2);
            Array.Resize(ref batch.Depths, batch.Transforms.Length);
        }
        batch.Depths[batch.Count] = depth;
        batch.Transforms[batch.Count++] = Space.ToRender(engine);
    }

    private void DrawBatches()
    {
        var count = Stage();
        Batches = draws.Count;
        if (count == 0)
        {
            return;
        }
        // Drawn straight through rlgl, from one instance buffer for the whole frame that carries each
        // instance's colour too: raylib's own instanced draw makes and deletes a buffer per call, and on the
        // software renderer some 120 such calls a frame cost about a millisecond more than these few.
        Rlgl.DrawRenderBatchActive();
        Upload(count);
        Rlgl.EnableShader(shader.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        // Opaque shapes overwrite what is behind them: blending them would only make a software renderer read
        // back every pixel it fills.
        Rlgl.DisableColorBlend();
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            if (i == opaqueDraws)
            {
                Rlgl.EnableColorBlend();
            }
            var mesh = meshes[draw.Mesh];
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.EnableVertexBuffer(instanceBuffer);
            var offset = draw.First * sizeof(Instance);
            for (var column = 0; column < 4; column++)
            {
                Attribute(transformLoc + column, 4, offset + (column * sizeof(Vector4)));
            }
            Attribute(colorLoc, 4, offset + sizeof(Matrix4x4));
            Attribute(unlitLoc, 1, offset + sizeof(Matrix4x4) + sizeof(Vector4));
            if (mesh.Indices != null)
            {
                Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, draw.Count);
            }
            else
            {
                Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, draw.Count);
            }
            // The boxes are the house itself, most of the picture's pixels: handed over at once, they are
            // filled in while the round shapes, most of the triangles, are still worked out here.
            if (i == 0 && draw.Mesh == (int)Primitive.Box)
            {
                Flush();
            }
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    private static void Attribute(int location, int size, int offset)
    {
        if (location < 0)
        {
            return;
        }
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, size, Rlgl.FLOAT, false, sizeof(Instance), offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    /// <summary>Lays this frame's instances out in drawing order and plans the draws; returns the number of instances.</summary>
    private int Stage()
    {
        draws.Clear();
        var total = 0;
        // Opaque ones go in one draw per mesh, whatever their colour, since the depth test sorts them out.
        for (var mesh = 0; mesh < meshes.Length; mesh++)
        {
            var first = total;
            for (var k = 0; k < batchKeys.Count; k++)
            {
                var batch = batches[batchKeys[k]];
                if (batch.Mesh == mesh && batch.Count > 0 && !IsTransparent(batch.Material))
                {
                    total = Append(batch, total);
                }
            }
            if (total > first)
            {
                // Nearest first, so that the depth test turns away what lies behind before it is shaded.
                Array.Sort(stagingDepth, staging, first, total - first);
                draws.Add(new InstancedDraw(mesh, first, total - first));
            }
        }
        opaqueDraws = draws.Count;
        // See-through ones after, batch by batch in a steady order, so that glass and effects blend over the room.
        for (var k = 0; k < batchKeys.Count; k++)
        {
            var batch = batches[batchKeys[k]];
            if (batch.Count > 0 && IsTransparent(batch.Material))
            {
                var first = total;
                total = Append(batch, total);
                draws.Add(new InstancedDraw(batch.Mesh, first, total - first));
            }
        }
        return total;
    }

    private static bool IsTransparent(EMaterial material) => material.Color.A < 0.999f;

    private int Append(Batch batch, int at)
    {
        if (at + batch.Count > staging.Length)
        {
            Array.Resize(ref staging, Math.Max(staging.Length * 2, at + batch.Count));
            Array.Resize(ref stagingDepth, staging.Length);
        }
        var c = ToRaylib(batch.Material.Color);
        var color = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        var unlit = batch.Material.Unlit ? 1f : 0f;
        for (var i = 0; i < batch.Count; i++)
        {
            ref var instance = ref staging[at + i];
            // The shader reads each matrix column by column.
            instance.Transform = Matrix4x4.Transpose(batch.Transforms[i]);
            instance.Color = color;
            instance.Unlit = unlit;
            stagingDepth[at + i] = batch.Depths[i];
        }
        return at + batch.Count;
    }

    private void Upload(int count)
    {
        fixed (Instance* data = staging)
        {
            if (count > instanceCapacity)
            {
                if (instanceBuffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(instanceBuffer);
                }
                instanceCapacity = staging.Length;
                instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceCapacity * sizeof(Instance), true);
            }
            Rlgl.UpdateVertexBuffer(instanceBuffer, data, count * sizeof(Instance), 0);
        }
    }

    public static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            // A capsule has no mesh of its own, and boxes and planes no coarse one.
            if (meshes[i].VaoId != 0)
            {
                Raylib.UnloadMesh(meshes[i]);
            }
        }
        if (instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(instanceBuffer);
        }
        Raylib.UnloadShader(shader);
    }

    /// <summary>One instance as the shader reads it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        public Matrix4x4 Transform;
        public Vector4 Color;
        public float Unlit;
        private readonly Vector3 padding;
    }

    /// <summary>One instanced draw: a mesh and a run of the frame's instances.</summary>
    private readonly record struct InstancedDraw(int Mesh, int First, int Count);

    /// <summary>The transforms of one mesh-and-material batch this frame, in the renderer's space.</summary>
    private sealed class Batch
    {
        public Batch(int mesh, EMaterial material)
        {
            Mesh = mesh;
            Material = material;
        }

        public int Mesh { get; }

        public EMaterial Material { get; }

        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public float[] Depths = new float[16];
        public int Count;
    }
}
