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
/// from the main camera. Models are gathered each frame and drawn grouped by shape and material.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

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
    private readonly Mesh[] meshes = new Mesh[5];
    private readonly Dictionary<(Primitive, EMaterial), List<Matrix4x4>> batches = new();
    private readonly List<(Primitive, EMaterial)> batchKeys = new();
    private readonly List<EModel> models = new();
    private Shader shader;
    private Raylib_cs.Material material;
    private int lightDirectionLoc;
    private int lightColorLoc;
    private int ambientLoc;
    private int unlitLoc;
    private int viewLoc;
    private Mesh capsuleSide;
    private Mesh capsuleCap;

    public SceneRenderer(World world)
    {
        this.world = world;
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        viewLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        meshes[(int)Primitive.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)Primitive.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 20);
        meshes[(int)Primitive.Cylinder] = Raylib.GenMeshCylinder(0.5f, 2f, 20);
        meshes[(int)Primitive.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        capsuleSide = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        capsuleCap = Raylib.GenMeshSphere(0.5f, 12, 20);
    }

    /// <summary>The camera of the last frame, in the renderer's space.</summary>
    public Camera3D Camera { get; private set; }

    /// <summary>Number of models drawn in the last frame.</summary>
    public int DrawnModels { get; private set; }

    /// <summary>Number of shape-and-material batches in the last frame.</summary>
    public int Batches { get; private set; }

    public void Draw()
    {
        var camera = world.MainCamera;
        var background = camera is null ? new EColor(0.1f, 0.1f, 0.12f) : camera.Background;
        Raylib.ClearBackground(ToRaylib(background));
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
        Gather();

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(rendered);
        DrawBatches();
        Raylib.EndMode3D();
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

    private void Gather()
    {
        foreach (var key in batchKeys)
        {
            batches[key].Clear();
        }
        models.Clear();
        world.FindComponents(models);
        var drawn = 0;
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            if (!model.Visible || !model.IsActiveAndEnabled)
            {
                continue;
            }
            var key = (model.Shape, model.Material);
            if (!batches.TryGetValue(key, out var list))
            {
                list = new List<Matrix4x4>();
                batches[key] = list;
                batchKeys.Add(key);
            }
            list.Add(model.Transform.LocalToWorld);
            drawn++;
        }
        DrawnModels = drawn;
    }

    private void DrawBatches()
    {
        var count = 0;
        // Opaque first, then see-through ones, so that glass and effects blend over the room.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var k = 0; k < batchKeys.Count; k++)
            {
                var (shape, mat) = batchKeys[k];
                var transparent = mat.Color.A < 0.999f;
                if (transparent != (pass == 1))
                {
                    continue;
                }
                var list = batches[batchKeys[k]];
                if (list.Count == 0)
                {
                    continue;
                }
                count++;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(mat.Color);
                var unlit = mat.Unlit ? 1f : 0f;
                Raylib.SetShaderValue(shader, unlitLoc, unlit, ShaderUniformDataType.Float);
                for (var i = 0; i < list.Count; i++)
                {
                    DrawShape(shape, list[i]);
                }
            }
        }
        Batches = count;
    }

    private void DrawShape(Primitive shape, in Matrix4x4 world)
    {
        switch (shape)
        {
            case Primitive.Cylinder:
                Raylib.DrawMesh(meshes[(int)Primitive.Cylinder], material, Space.ToRender(Matrix4x4.CreateTranslation(0f, -1f, 0f) * world));
                break;
            case Primitive.Capsule:
                Raylib.DrawMesh(capsuleSide, material, Space.ToRender(Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * world));
                Raylib.DrawMesh(capsuleCap, material, Space.ToRender(Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * world));
                Raylib.DrawMesh(capsuleCap, material, Space.ToRender(Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * world));
                break;
            default:
                Raylib.DrawMesh(meshes[(int)shape], material, Space.ToRender(world));
                break;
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
            if (i != (int)Primitive.Capsule)
            {
                Raylib.UnloadMesh(meshes[i]);
            }
        }
        Raylib.UnloadMesh(capsuleSide);
        Raylib.UnloadMesh(capsuleCap);
        Raylib.UnloadShader(shader);
    }
}
