namespace Ember.Game;

/// <summary>
/// The blend-shape weights a dragon asset was tuned with, beside the skinned mesh they belong to.
/// It keeps them only; nothing here changes the mesh.
/// </summary>
public sealed class EditDragoBlendShapes : Component
{
    public SkinnedMeshRenderer? BlendShapes;
    public float[] blendShapes = [];
}
