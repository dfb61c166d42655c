/*
 * Follows an AttackMove on a critter that stays at the origin while the tests move the player
 * round it. The constructor wires the critter while it is inactive and then activates it; most
 * tests first call PastNotice to get through the opening pause, then set a distance and run time.
 * Results are read from the motor's movementDirection, from ProximityLevel, and from the lamp's
 * colour and the beep, which flash and sound faster as the level rises.
 */
namespace Ember.Game.Tests.Monsters;

/// <summary>
/// The limits pinned here are 0.7 s of notice, 2 and 3 units for halting and setting off again, and
/// a warning level of 0.6, past which the warning no longer fades.
/// </summary>
public sealed class AttackMoveTests : IDisposable
{
    /// <summary>
    /// Short enough to time a 0.04 s flash, which lasts about ten such steps.
    /// </summary>
    private const float Fine = 1f / 240f;
    private readonly HeadlessHost _h = new(seed: 4);
    private readonly GameObject _player;
    private readonly AttackMove _attacker;
    private readonly FreeMoveMotor _motor;
    private readonly MeshRenderer _lamp;
    private readonly AudioSource _beep;

    public AttackMoveTests()
    {
        _player = new GameObject("dragon") { tag = "Player" };
        var critter = new GameObject("critter");
        // Inactive while it is wired, so that AttackMove is not enabled before its motor, lamp,
        // sound source and player are in place.
        critter.SetActive(false);
        _motor = critter.AddComponent<FreeMoveMotor>(); // no body: the critter stays where it is, the player moves
        _lamp = MeshRenderer.Attach(new GameObject("lamp"), MeshShapes.Sphere(0.1f), new Material());
        _beep = critter.AddComponent<AudioSource>();
        _beep.playOnAwake = false;
        _beep.clip = GameSounds.For(_h.Host).EnemyBeep;
        _attacker = critter.AddComponent<AttackMove>();
        _attacker.motor = _motor;
        _attacker.proximityRenderer = _lamp;
        _attacker.audioSource = _beep;
        PlayerAt(10f);
        _h.Step();
        critter.SetActive(true);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// 0.6 and 0.8 are the sides of a right triangle with hypotenuse 1, so the distance across the
    /// ground is exactly the argument. The height of 3 must not count: with it, a player at 1.9
    /// would be about 3.55 away and the halting cases would fail.
    /// </summary>
    private void PlayerAt(float distance) => _player.transform.position = new Vector3(distance * 0.6f, 3f, distance * 0.8f);

    private bool Red => _lamp.material!.color == new Color(1f, 0f, 0f, 1f);

    private void PastNotice() => _h.StepSeconds(0.75f);

    [Fact]
    public void It_stands_still_for_its_notice_pause_then_heads_for_the_player()
    {
        PlayerAt(8f);
        var start = Time.time;
        // Looks one frame ahead, so that no checked step ends at or after 0.7 s.
        while (Time.time + 1f / 60f < start + 0.7f)
        {
            _h.Step();
            Assert.Equal(Vector3.Zero, _motor.movementDirection);
        }
        _h.Step(2);
        var way = _motor.movementDirection;
        // The player is at (4.8, 3, 6.4); with the height dropped and the length of 8 divided out,
        // the way is (0.6, 0, 0.8).
        Assert.Equal(0.6f, way.X, 4);
        Assert.Equal(0f, way.Y);
        Assert.Equal(0.8f, way.Z, 4);
    }

    [Theory]
    [InlineData(1.9f, 2.5f, false)] // halted below 2 stays halted at 2.5
    [InlineData(1.9f, 3f, false)] // ... and at exactly 3
    [InlineData(1.9f, 3.1f, true)] // beyond 3 it moves again
    [InlineData(5f, 2.5f, true)] // moving at 2.5 keeps moving
    [InlineData(5f, 2f, true)] // exactly 2 is not closer than 2
    [InlineData(5f, 1.99f, false)]
    public void Halting_has_hysteresis_between_2_and_3(float before, float after, bool moving)
    {
        PastNotice();
        PlayerAt(before);
        _h.Step();
        // The first step settles whether it is halted and the second starts from that state, which
        // is why 2.5 gives a halt after 1.9 but movement after 5.
        PlayerAt(after);
        _h.Step();
        Assert.Equal(moving, _motor.movementDirection != Vector3.Zero);
    }

    [Fact]
    public void Past_0_6_the_warning_keeps_rising_after_the_player_has_left()
    {
        PastNotice();
        PlayerAt(3f);
        // The level rises by about half a unit a second: 1.35 s brings it to roughly 0.66, another
        // 0.5 s to about 0.91, and the last second would pass 1, where it is held.
        _h.StepSeconds(1.35f);
        Assert.InRange(_attacker.ProximityLevel, 0.6f, 0.7f);
        PlayerAt(30f);
        _h.StepSeconds(0.5f);
        Assert.InRange(_attacker.ProximityLevel, 0.85f, 0.95f);
        _h.StepSeconds(1f);
        Assert.Equal(1f, _attacker.ProximityLevel);
    }

    [Fact]
    public void Below_0_6_the_warning_fades_once_the_player_has_left()
    {
        PastNotice();
        PlayerAt(3f);
        // One second brings the level to about 0.5, short of 0.6. Half a second away then takes
        // off 0.25, and a further second would go below zero, where it stops at 0.
        _h.StepSeconds(1f);
        var peak = _attacker.ProximityLevel;
        Assert.InRange(peak, 0.4f, 0.55f);
        PlayerAt(30f);
        _h.StepSeconds(0.5f);
        Assert.Equal(peak - 0.25f, _attacker.ProximityLevel, 1);
        _h.StepSeconds(1f);
        Assert.Equal(0f, _attacker.ProximityLevel);
    }

    [Fact]
    public void Once_a_second_the_renewed_sight_lets_the_warning_dip_by_one_frame()
    {
        PastNotice();
        PlayerAt(3f);
        var dips = new List<float>();
        var last = _attacker.ProximityLevel;
        for (var i = 0; i < 70 * 3; i++)
        {
            _h.Step(1, 1f / 70f); // a frame time that never lands exactly on the renewal
            var level = _attacker.ProximityLevel;
            if (level < last)
            {
                dips.Add(Time.time);
                // The dip is one frame of fading at half a unit a second, here 1/140 or about
                // 0.007.
                Assert.Equal(last - Time.deltaTime / 2f, level, 4);
            }
            last = level;
            if (level > 0.6f) break;
        }
        Assert.Single(dips); // the level passes 0.6 after about 1.3 s, with the one renewal on the way
    }

    /// <summary>
    /// Samples the lamp after each fine step and pairs every change to red with the change back. A
    /// flash already lit at the start has no known beginning and is left out, as is one still lit
    /// at the end.
    /// </summary>
    private List<(float At, float Lasted)> Blinks(float seconds)
    {
        var blinks = new List<(float, float)>();
        var wasRed = Red;
        var since = 0f;
        var end = Time.time + seconds;
        while (Time.time < end)
        {
            _h.Step(1, Fine);
            if (Red && !wasRed) since = Time.time;
            if (!Red && wasRed && since > 0f) blinks.Add((since, Time.time - since));
            wasRed = Red;
        }
        return blinks;
    }

    /// <summary>
    /// At level 0 the interval is 0.5 s, at level 1 it is 1/15 s or 16 fine steps, still longer
    /// than the flash, so the lamp goes dark in between. Changes are seen only at the end of a
    /// step, hence the tolerance of two steps.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f / 15f)]
    public void It_flashes_red_for_0_04_s_every_interval_of_its_level(bool warned, float interval)
    {
        PastNotice();
        if (warned)
        {
            PlayerAt(3f);
            _h.StepSeconds(2.5f);
            Assert.Equal(1f, _attacker.ProximityLevel);
        }
        var blinks = Blinks(2f);
        Assert.True(blinks.Count >= 3, blinks.Count.ToString());
        for (var i = 1; i < blinks.Count; i++)
        {
            Assert.InRange(blinks[i].At - blinks[i - 1].At, interval, interval + 2 * Fine);
            Assert.InRange(blinks[i].Lasted, 0.04f, 0.04f + 2 * Fine);
        }
    }

    [Fact]
    public void Each_blink_beeps_while_the_sound_source_is_enabled()
    {
        PastNotice();
        int BeepingBlinks()
        {
            var count = 0;
            var wasRed = Red;
            for (var i = 0; i < 240 * 2; i++)
            {
                _h.Step(1, Fine);
                // Counts a flash only if the beep is playing in the very step that turns the lamp
                // red. The 480 steps make 2 s, so an interval of 0.5 s gives four.
                if (Red && !wasRed && _beep.isPlaying) count++;
                wasRed = Red;
            }
            return count;
        }
        Assert.Equal(4, BeepingBlinks());
        _beep.enabled = false;
        Assert.Equal(0, BeepingBlinks());
    }

    [Fact]
    public void Disabled_it_leaves_the_lamp_white()
    {
        PastNotice();
        while (!Red) _h.Step(1, Fine);
        // Disabled in mid-flash with no step afterwards, so the white must come from the disabling
        // itself.
        _attacker.enabled = false;
        Assert.Equal(new Color(1f, 1f, 1f, 1f), _lamp.material!.color);
    }

    [Theory]
    [InlineData(true, "proximityRenderer is null")]
    [InlineData(false, "proximityRenderer.material is null")]
    public void Disabled_without_its_lamp_it_says_what_is_missing(bool noRenderer, string message)
    {
        if (noRenderer) _attacker.proximityRenderer = null;
        else _lamp.sharedMaterial = null;
        _attacker.enabled = false;
        _h.Log.Expect(message);
    }

    [Fact]
    public void Enabling_it_switches_its_animation_on()
    {
        // Any behaviour with an enabled flag would do as the animation; this one is switched off
        // first so that the change shows.
        var walk = _attacker.gameObject.AddComponent<FreeMoveMotor>();
        walk.enabled = false;
        _attacker.animationBehaviour = walk;
        // The component is already enabled, so it has to go off and on again for its enabling code
        // to run with the animation assigned.
        _attacker.enabled = false;
        _attacker.enabled = true;
        Assert.True(walk.enabled);
    }
}
