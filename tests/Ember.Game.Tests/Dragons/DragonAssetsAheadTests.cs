/*
 * Compares assets prepared by DragonAssetsAhead with those built on the spot, and checks who owns
 * the result. Taking a wardrobe or controller from the ahead object also hands it to the run's
 * DragonAssets, unless that already holds one, in which case the existing one is returned.
 * Afterwards both must give the same object.
 */
namespace Ember.Game.Tests.Dragons;

/// <summary>The talking dragons' looks and controllers made on another thread are the ones the run keeps, and only where it has none yet.</summary>
public sealed class DragonAssetsAheadTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void What_is_made_ahead_becomes_the_runs_and_matches_what_would_be_made_in_place()
    {
        var assets = DragonAssets.For(_h.Host);
        var ahead = new DragonAssetsAhead(assets);
        ahead.Begin();
        foreach (var kind in new[] { DragonBodyKind.Land, DragonBodyKind.Sea })
        {
            var wardrobe = ahead.Wardrobe(assets, kind);
            Assert.Same(wardrobe, assets.Wardrobe(kind));
            // A separately built wardrobe serves as the reference, so names and raw pixels are
            // compared, not object identity.
            var inPlace = DragonWardrobe.For(kind);
            for (var i = 0; i < DragonLooks.PerBody; i++)
            {
                Assert.Equal(inPlace.Skins[i].name, wardrobe.Skins[i].name);
                Assert.Equal(inPlace.Skins[i].mainTexture!.RawRgba, wardrobe.Skins[i].mainTexture!.RawRgba);
                Assert.Equal(inPlace.Eyes[i].mainTexture!.RawRgba, wardrobe.Eyes[i].mainTexture!.RawRgba);
            }
            var controller = ahead.Talking(assets, kind);
            Assert.Same(controller, assets.Talking(kind));
            // Only the name is compared, since the reference controller is a new object.
            Assert.Equal(TalkingDragonController.Build(kind).name, controller.name);
        }
    }

    [Fact]
    public void What_the_run_has_already_is_kept_and_taking_begins_work_never_begun()
    {
        var assets = DragonAssets.For(_h.Host);
        // One wardrobe and one controller are made first, of opposite kinds, so each asset type
        // has one case already held and one still missing.
        var land = assets.Wardrobe(DragonBodyKind.Land);
        var talking = assets.Talking(DragonBodyKind.Sea);
        var ahead = new DragonAssetsAhead(assets);
        // Never begun: taking a result starts the work rather than waiting for it for ever.
        Assert.Same(land, ahead.Wardrobe(assets, DragonBodyKind.Land));
        Assert.Same(talking, ahead.Talking(assets, DragonBodyKind.Sea));
        // The run lacks these two, so they have to come from the work that taking started.
        Assert.NotNull(ahead.Wardrobe(assets, DragonBodyKind.Sea));
        Assert.NotNull(ahead.Talking(assets, DragonBodyKind.Land));
    }
}
