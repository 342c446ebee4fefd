/*
 * Exercises a hinged or sliding door through simulated time. The constructor builds a hinge object
 * carrying the audio source and the door, with the moving leaf as its child, and the tests read
 * the leaf's local rotation or position after running the game for a set time. The timings add up
 * within a test, so each check depends on the runs before it. Ranges leave room for frames that do
 * not land exactly on the expected moment.
 */
using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Store;

public sealed class DoorTests : IDisposable
{
    private readonly GameDriver m_game = new();
    private readonly Door m_door;
    private readonly Transform m_leaf;
    private readonly AudioSource m_audio;

    /// <summary>
    /// The door's fields are filled in before the first frame runs, so the door already has its
    /// leaf and audio source when that frame reaches it.
    /// </summary>
    public DoorTests()
    {
        var hinge = new GameObject("Fridge Hinge");
        m_leaf = new GameObject("Fridge Door").Transform;
        m_leaf.SetParent(hinge.Transform, worldPositionStays: false);
        m_audio = hinge.AddComponent<AudioSource>();
        m_door = hinge.AddComponent<Door>();
        m_door.Axis = new Vector3(0f, 1f, 0f);
        m_door.m_Door = m_leaf;
        m_door.m_audio = m_audio;
        m_game.RunFrames(1);
    }

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// The turn away from the closed pose in degrees, without a sign, so it does not tell which way
    /// the door swung.
    /// </summary>
    private float angle => MathUtil.Angle(m_leaf.LocalRotation, Quaternion.Identity);

    private static AudioClip thud(float seconds = 0.1f) => new("thud", new float[(int)(44100 * seconds)], 44100);

    [Fact]
    public void With_the_defaults_a_door_opens_in_a_second_and_at_once_closes_again_over_five()
    {
        m_door.Open();
        m_game.RunFor(0.5f);
        Assert.InRange(angle, 40f, 52f);
        Assert.True(m_door.IsOpen);

        m_game.RunFor(0.5f);
        Assert.InRange(angle, 88f, 90.01f);

        // Now 3.5 seconds in: the closing began at one second and is half way through its five, so
        // about 45 of the 90 degrees remain.
        m_game.RunFor(2.5f);
        Assert.False(m_door.IsOpen);
        Assert.InRange(angle, 40f, 50f);

        m_game.RunFor(2.6f);
        Assert.InRange(angle, 0f, 0.5f);
    }

    [Fact]
    public void Without_automatic_closing_a_door_stays_open_until_closed()
    {
        m_door.AutoClose = 0f;
        m_door.Open();
        // Eight seconds is longer than the six a default opening and closing take together.
        m_game.RunFor(8f);
        Assert.True(m_door.IsOpen);
        Assert.InRange(angle, 89.5f, 90.01f);

        m_door.Toggle();
        m_game.RunFor(1.1f);
        Assert.False(m_door.IsOpen);
        Assert.InRange(angle, 0f, 0.5f);
    }

    [Fact]
    public void Toggle_while_opening_turns_back_from_where_the_door_is_and_cancels_the_automatic_closing()
    {
        // A two-second clip is still sounding when the test checks it just after the door has
        // shut.
        m_door.m_closeClip = thud(2f);
        m_door.Open();
        m_game.RunFor(0.5f);
        float reached = angle;

        m_door.Toggle();
        Assert.False(m_door.IsOpen);
        m_game.RunFor(0.25f);
        // A quarter of the way back from where it had got to, not from fully open.
        Assert.InRange(angle, reached * 0.75f - 4f, reached * 0.75f + 4f);

        m_game.RunFor(0.8f);
        Assert.InRange(angle, 0f, 0.5f);
        Assert.True(m_audio.IsPlaying, "the close sound plays when the door has shut");

        // Had the automatic closing survived, it would end six seconds after the opening and sound again.
        m_game.RunUntil(() => !m_audio.IsPlaying, 2.5f, "the close sound to finish");
        // The clip ends about 3.5 seconds after the opening, so three more seconds pass the
        // six-second mark.
        m_game.RunFor(3f);
        Assert.False(m_audio.IsPlaying);
        Assert.False(m_door.IsOpen);
    }

    [Fact]
    public void The_close_sound_plays_only_when_a_closing_ends_with_the_door_shut()
    {
        m_door.m_closeClip = thud();
        m_door.Open();
        m_game.RunFor(2f);
        Assert.False(m_audio.IsPlaying);

        // Opened again half way through the automatic closing: that closing never ends, so no sound.
        m_door.AutoClose = 0f;
        m_door.Open();
        m_game.RunFor(3f);
        Assert.False(m_audio.IsPlaying);
        Assert.True(m_door.IsOpen);

        m_door.Close();
        m_game.RunFor(0.5f);
        Assert.False(m_audio.IsPlaying);
        // The closing takes one second and the clip lasts 0.1, so the check at 1.05 seconds falls
        // inside the sound.
        m_game.RunFor(0.55f);
        Assert.True(m_audio.IsPlaying);
    }

    [Fact]
    public void A_sliding_door_moves_along_its_axis_and_plays_its_opening_sound_as_it_starts()
    {
        m_door.Type = Door.DoorType.Translate;
        m_door.Axis = new Vector3(1f, 0f, 0f);
        m_door.m_Open = 0.8f;
        m_door.AutoClose = 0f;
        m_door.m_openClip = thud();

        m_door.Open();
        Assert.True(m_audio.IsPlaying);
        m_game.RunFor(0.5f);
        Assert.InRange(m_leaf.LocalPosition.X, 0.36f, 0.44f);
        m_game.RunFor(0.6f);
        // Compared exactly, so the finished move must end on the target itself and not merely near
        // it.
        Assert.Equal(new Vector3(0.8f, 0f, 0f), m_leaf.LocalPosition);
        Assert.Equal(Quaternion.Identity, m_leaf.LocalRotation);
    }
}
