using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Drives the "angry" shape of the old lady's face.</summary>
public sealed class BlendShapeController : Component
{
    private SkinnedFace? skinnedMeshRenderer;
    private int angryShapeIndex = -1;

    internal int AngryShapeIndex => angryShapeIndex;

    protected override void OnStart()
    {
        skinnedMeshRenderer = GetComponent<SkinnedFace>();
        // A face with no list of shapes is a renderer without its mesh.
        if (skinnedMeshRenderer is null || skinnedMeshRenderer.BlendShapeNames is null)
        {
            Log.Error("未找到Skinned Mesh Renderer或Mesh！");
            return;
        }
        for (var i = 0; i < skinnedMeshRenderer.BlendShapeCount; i++)
        {
            if (skinnedMeshRenderer.GetBlendShapeName(i) == "angry")
            {
                angryShapeIndex = i;
                break;
            }
        }
        if (angryShapeIndex == -1)
        {
            Log.Error("未找到名为 'angry' 的BlendShape！");
        }
    }

    /// <summary>Sets the anger of the face, 0 to 100; does nothing on a face without an "angry" shape.</summary>
    public void SetAngryWeight(float weight)
    {
        if (angryShapeIndex != -1 && skinnedMeshRenderer.IsAlive())
        {
            skinnedMeshRenderer.SetBlendShapeWeight(angryShapeIndex, weight);
        }
    }
}
