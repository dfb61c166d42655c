namespace Ember.Game.Ads;

/// <summary>Both scripted networks, installed for the current host: for tests that drive ads by hand.</summary>
public sealed class ScriptedAdNetworks
{
    private ScriptedAdNetworks(bool answerAtOnce)
    {
        Brisa = new ScriptedBrisaMobileAds { AnswerAtOnce = answerAtOnce };
        Quava = new ScriptedQuavaAds { AnswerAtOnce = answerAtOnce };
    }

    public ScriptedBrisaMobileAds Brisa { get; }

    public ScriptedQuavaAds Quava { get; }

    /// <summary>
    /// Installs a fresh pair. With <paramref name="answerAtOnce"/> both networks start at once and
    /// fill every load at once, so the ad service has everything ready after its creation; shows
    /// still wait for the test to report how they end.
    /// </summary>
    public static ScriptedAdNetworks Install(bool answerAtOnce = false)
    {
        var networks = new ScriptedAdNetworks(answerAtOnce);
        AdNetworks.Install(networks.Brisa, networks.Quava);
        return networks;
    }
}
