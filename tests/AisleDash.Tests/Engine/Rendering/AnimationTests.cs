/*
 * Drives the Animation component through a simulated game loop and checks what its clips do to
 * object transforms and active flags. The card helper builds a two-object hierarchy with an insert
 * and a remove clip, and the tests then alternate Play calls with RunFrames on the shared driver.
 * Since a frame is a quarter of a second, the expected poses can be worked out by hand from the
 * clip keys. The driver has to exist before objects are made and is disposed after the test.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Rendering;

public sealed class AnimationTests : IDisposable
{
    // 0.25 s frames make the clip times exact.
    private readonly GameDriver m_driver = new(fixedStep: 0.25f);

    public void Dispose() => m_driver.Dispose();

    /// <summary>A card that slides in one unit along x over a second and shows its chip half-way.</summary>
    private static (Animation Animation, GameObject Card, GameObject Chip) card()
    {
        var card = new GameObject("Card");
        var chip = new GameObject("Chip");
        chip.Transform.SetParent(card.Transform, false);
        // Hidden at first, so a chip seen later was switched on by the clip's Active track.
        chip.SetActive(false);
        var insert = new AnimationClip("Credit_Insert");
        insert.Position().Key(0f, Vector3.Zero).Key(1f, Vector3.UnitX);
        // An on/off track cannot blend: the chip stays hidden at 0.25 s and shows from the key at
        // 0.5 s.
        insert.Active("Chip").Key(0f, false).Key(0.5f, true);
        insert.Rotation("Chip").Key(0f, Vector3.Zero).Key(1f, new Vector3(0, 90, 0));
        var remove = new AnimationClip("Credit_Remove");
        // Starts at x = 1, away from where a half-played insert leaves the card, so a jump to this
        // clip's first key is visible.
        remove.Position().Key(0f, Vector3.UnitX).Key(0.5f, new Vector3(0, -1, 0));
        var animation = card.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(insert);
        animation.AddClip(remove);
        return (animation, card, chip);
    }

    [Fact]
    public void A_named_clip_poses_the_hierarchy_frame_by_frame_and_stops_on_its_last_pose()
    {
        var (animation, cardObject, chip) = card();
        // Lets the component's first frame pass before Play, so the frames counted below belong to
        // the clip alone.
        m_driver.RunFrames(1);
        Assert.True(animation.Play("Credit_Insert"));
        Assert.True(animation.IsPlaying);
        Assert.True(animation.IsPlayingClip("Credit_Insert"));
        var xs = new List<float>();
        var chipShown = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            m_driver.RunFrames(1);
            xs.Add(cardObject.Transform.LocalPosition.X);
            chipShown.Add(chip.ActiveSelf);
        }
        // The frames land on 0.25, 0.5, 0.75, 1 and 1.25 s; the last is past the one-second clip,
        // so x holds at 1 instead of wrapping.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f], xs);
        Assert.Equal([false, true, true, true, true], chipShown);
        Assert.False(animation.IsPlaying);
        Assert.True(MathUtil.Angle(chip.Transform.LocalRotation, MathUtil.Euler(0, 90, 0)) < 0.01f);
    }

    [Fact]
    public void Playing_another_clip_restarts_from_its_first_pose_and_unknown_names_change_nothing()
    {
        var (animation, cardObject, _) = card();
        m_driver.RunFrames(1);
        animation.Play("Credit_Insert");
        m_driver.RunFrames(2);
        // No clip of this name was added, so Play reports false and the insert clip goes on.
        Assert.False(animation.Play("Debit_Insert"));
        Assert.True(animation.IsPlayingClip("Credit_Insert"));
        Assert.True(animation.Play("Credit_Remove"));
        // No frame has run since Play, so the first pose is applied by Play itself: x goes from
        // 0.5 to 1 at once.
        Assert.Equal(Vector3.UnitX, cardObject.Transform.LocalPosition);
        // Three frames are 0.75 s, more than the 0.5 s clip lasts, so it has ended on its final
        // key.
        m_driver.RunFrames(3);
        Assert.Equal(new Vector3(0, -1, 0), cardObject.Transform.LocalPosition);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void The_default_clip_plays_by_itself_and_loops_keep_going()
    {
        var go = new GameObject("Spinner");
        var spin = new AnimationClip("Spin", WrapMode.Loop);
        spin.Position().Key(0f, Vector3.Zero).Key(1f, new Vector3(0, 1, 0));
        var animation = go.AddComponent<Animation>();
        animation.Clip = spin;
        m_driver.RunFrames(1); // Start plays the default clip, and the same frame's Update advances it
        Assert.True(animation.IsPlaying);
        m_driver.RunFrames(4); // 1.25 s into a one-second loop
        Assert.Equal(0.25f, go.Transform.LocalPosition.Y, 0.0001f);
        Assert.True(animation.IsPlaying);
        animation.Stop();
        // A clip still running would have moved on to y = 0.75 in these two frames; Stop leaves
        // the pose where it was.
        m_driver.RunFrames(2);
        Assert.Equal(0.25f, go.Transform.LocalPosition.Y, 0.0001f);
    }

    [Fact]
    public void Clones_play_on_their_own_hierarchy()
    {
        var (animation, cardObject, _) = card();
        var copy = EngineObject.Instantiate(cardObject);
        m_driver.RunFrames(1);
        copy.GetComponent<Animation>()!.Play("Credit_Insert");
        // Four frames make exactly one second, which puts the copy on its last key while the
        // original has not moved.
        m_driver.RunFrames(4);
        Assert.Equal(Vector3.UnitX, copy.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, cardObject.Transform.LocalPosition);
        Assert.True(copy.Transform.Find("Chip")!.GameObject.ActiveSelf);
        Assert.False(animation.IsPlaying);
    }
}
