namespace Ember.Game;

public sealed partial class DragonBodyBuilder
{
    // The tail's frame: local X runs along the tail, Y is up, Z the tail's right. The level body
    // lengthens it in X; the segments bend about Z (up and down) and sway about Y.
    private void BuildTail(Transform hips)
    {
        var root = Bone(DragonBones.Tail, hips, new Vector3(0f, -0.14f, -0.32f), Orient(-Vector3.UnitZ, Vector3.UnitY));
        _tail = root;
        var count = DragonBones.TailSegments(_kind);
        float[] bends = Sea ? [-16f, -6f, 4f, 8f, 10f, 10f, 8f, 6f] : [-18f, -6f, 10f, 16f, 18f, 14f];
        var parent = root;
        var length = Sea ? 0.2f : 0.21f;
        var radius = 0.19f;
        for (var i = 1; i <= count; i++)
        {
            var segment = Bone(DragonBones.TailSegment(i), parent, i == 1 ? Vector3.Zero : new Vector3(length, 0f, 0f), Euler(0f, 0f, bends[i - 1]));
            if (i > 1) length *= 0.9f;
            var end = radius * (Sea ? 0.84f : 0.78f);
            Skin("Tail Segment", segment, () => Ball(new Vector3(radius), 0), SkinRegion.Skin, Vector3.Zero);
            Skin("Tail Segment", segment, () => MeshShapes.TaperedTube([Vector3.Zero, new Vector3(length, 0f, 0f)], [radius, end], 12, capStart: false, capEnd: false), SkinRegion.Skin, Vector3.Zero);
            if (Sea)
            {
                if (i % 2 == 1) TailFin(segment, length, end);
            }
            else
            {
                Skin("Spine", segment, () => MeshShapes.Cone(0.06f * (radius / 0.19f) + 0.02f, 0.008f, 0.12f * (radius / 0.19f) + 0.04f, 8), SkinRegion.Accent,
                    new Vector3(length * 0.5f, (radius + end) * 0.45f, 0f), AlongY(new Vector3(0.6f, 0.8f, 0f)));
            }
            radius = end;
            parent = segment;
        }
        var tip = Bone(DragonBones.TailTip, parent, new Vector3(length, 0f, 0f));
        Skin("Tail End", tip, () => Ball(new Vector3(radius), 0), SkinRegion.Skin, Vector3.Zero);
        if (Sea) FishTail(tip);
        else Spade(tip);
    }

    /// <summary>
    /// The land dragon's spade: a rounded arrowhead with two lobes at its base, standing in the
    /// tail's plane. It has body from every side (seen from behind it is a plump diamond, never a
    /// flat card), in the accent colour of the spines.
    /// </summary>
    private void Spade(Transform tip)
    {
        Skin("Tail Spade", tip, () => MeshShapes.Ellipsoid(new Vector3(0.13f, 0.085f, 0.035f), 16, 10), SkinRegion.Accent, new Vector3(0.14f, 0f, 0f));
        Skin("Tail Spade Point", tip, () => MeshShapes.Cone(0.05f, 0.003f, 0.11f, 12), SkinRegion.Accent, new Vector3(0.29f, 0f, 0f), AlongY(Vector3.UnitX))
            .transform.localScale = new Vector3(1f, 1f, 0.6f);
        // The two lobes sweep back towards the tail, as the barbs of an arrowhead do.
        Skin("Tail Spade Lobe", tip, () => MeshShapes.Ellipsoid(new Vector3(0.065f, 0.04f, 0.03f), 12, 8), SkinRegion.Accent, new Vector3(0.05f, 0.07f, 0f), Euler(0f, 0f, -40f));
        Skin("Tail Spade Lobe", tip, () => MeshShapes.Ellipsoid(new Vector3(0.065f, 0.04f, 0.03f), 12, 8), SkinRegion.Accent, new Vector3(0.05f, -0.07f, 0f), Euler(0f, 0f, 40f));
    }

    private void FishTail(Transform tip)
    {
        Skin("Tail Fin", tip, static () => MeshShapes.Extrusion([new Vector2(-0.03f, 0f), new Vector2(0.14f, 0.18f), new Vector2(0.4f, 0.3f), new Vector2(0.3f, 0.03f), new Vector2(0.4f, -0.24f), new Vector2(0.14f, -0.13f)], 0.04f), SkinRegion.Membrane, Vector3.Zero);
    }

    private void TailFin(Transform segment, float length, float radius)
    {
        Skin("Tail Ridge", segment, () => MeshShapes.Extrusion([new Vector2(0f, 0f), new Vector2(0.04f, 0.1f), new Vector2(length * 0.8f, 0.06f), new Vector2(length, 0f)], 0.025f), SkinRegion.Membrane, new Vector3(0f, radius * 0.8f, 0f));
    }
}
