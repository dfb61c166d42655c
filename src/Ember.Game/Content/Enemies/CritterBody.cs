using static Ember.Game.EnemyParts;

namespace Ember.Game;

/// <summary>
/// The fuse critter: a round beetle knee-high to the dragon, with a glass lamp on its back that
/// blinks red as it closes in, a little fuse, feelers and six scuttling legs. The lamp is a part
/// of its own with its own material, so that its blink reaches no other enemy.
/// </summary>
internal static class CritterBody
{
    private static readonly Color Black = new(0.1f, 0.09f, 0.1f);
    private static readonly Color Glass = new(1f, 0.95f, 0.75f);

    /// <summary>Builds the body and returns the lamp.</summary>
    public static MeshRenderer Build(GameObject root, CritterLook look, EnemyAssets assets)
    {
        var kit = new EnemyKit(root, assets.Material(look.Name), assets, look.Name);
        var shell = kit.Bone(EnemyBones.Shell, root.transform, new Vector3(0f, 0.3f, 0f));
        kit.Dress(shell, m =>
        {
            m.Add(MeshShapes.Ellipsoid(new Vector3(0.32f, 0.24f, 0.38f), 14, 10), Vector3.Zero, look.Shell)
             .Add(MeshShapes.Ellipsoid(new Vector3(0.28f, 0.1f, 0.34f), 12, 6), new Vector3(0f, -0.12f, 0f), look.Under)
             .Add(EnemyKit.Ball(new Vector3(0.17f, 0.14f, 0.13f)), new Vector3(0f, -0.03f, 0.33f), look.Under)
             .Pair(EnemyKit.Ball(0.055f), new Vector3(0.08f, 0.02f, 0.43f), Glass)
             .Pair(EnemyKit.Ball(0.03f), new Vector3(0.085f, 0.02f, 0.475f), Black)
             .Pair(MeshShapes.TaperedTube([Vector3.Zero, new(0.08f, 0.18f, 0.12f), new(0.14f, 0.26f, 0.06f)], [0.015f, 0.01f, 0.008f], 5), new Vector3(0.05f, 0.08f, 0.4f), Black)
             .Add(MeshShapes.Cylinder(0.01f, 0.34f, 4), new Vector3(0f, 0.05f, 0f), Black, Euler(90f, 0f, 0f));
            for (var i = 0; i < 6; i++)
            {
                var a = i * MathF.Tau / 6f;
                m.Add(EnemyKit.Ball(0.045f), new Vector3(MathF.Cos(a) * 0.24f, 0.09f, MathF.Sin(a) * 0.28f - 0.04f), look.Spots);
            }
            m.Add(MeshShapes.Cylinder(0.012f, 0.12f, 5), new Vector3(0.05f, 0.36f, -0.05f), Black, Euler(0f, 0f, -25f));
        });

        var lampBone = kit.Bone(EnemyBones.Lamp, shell, new Vector3(0f, 0.22f, -0.02f));
        var lamp = kit.Dress(lampBone, m => m
            .Add(EnemyKit.Ball(0.11f), Vector3.Zero, Glass)
            .Add(MeshShapes.Cylinder(0.08f, 0.04f, 10), new Vector3(0f, -0.08f, 0f), Black), new Material(ShaderKind.Toon) { name = look.Name + " Lamp" });
        lamp.castShadows = false;

        for (var i = 1; i <= EnemyBones.CritterLegs; i++)
        {
            var side = i <= 3 ? -1 : 1;
            var row = (i - 1) % 3 - 1; // front, middle, back
            var leg = kit.Bone(EnemyBones.CritterLeg(i), shell, new Vector3(side * 0.25f, -0.1f, -row * 0.2f), Euler(0f, side * row * -25f, 0f));
            kit.Dress(leg, m => m
                .Add(MeshShapes.TaperedTube([Vector3.Zero, new(side * 0.16f, 0.04f, 0f), new(side * 0.24f, -0.2f, 0f)], [0.03f, 0.025f, 0.015f], 5), Vector3.Zero, Black));
        }
        return lamp;
    }
}
