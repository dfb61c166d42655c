namespace Ember.Game;

/// <summary>
/// A marker the walk scenes carry where a frame-rate readout once lived; the desktop's own
/// readout does that job now, so it does nothing.
/// </summary>
public sealed class FrameRate : Behaviour
{
}
