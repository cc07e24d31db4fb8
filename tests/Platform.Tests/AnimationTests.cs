/*
 * Checks animation clips in two ways: by evaluating a path directly at chosen times, and by
 * playing it on an object as the host steps the game clock. Both use the same three-key path,
 * which lasts two seconds and peaks at its middle key.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests;

public sealed class AnimationTests
{
    private static AnimationClip Path(bool smooth) => new AnimationClip("fly", 2f) { Smooth = smooth }
        .Position(0f, new Vector3(0, 0, 0))
        .Position(1f, new Vector3(100, 50, 0))
        .Position(2f, new Vector3(200, 0, 0));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_path_passes_through_every_key_and_holds_the_ends(bool smooth)
    {
        AnimationClip clip = Path(smooth);
        // Times before the first key or after the last return that key's position.
        Assert.Equal(new Vector3(0, 0, 0), clip.EvaluatePosition(-1f));
        Assert.Equal(new Vector3(100, 50, 0), clip.EvaluatePosition(1f));
        Assert.Equal(new Vector3(200, 0, 0), clip.EvaluatePosition(5f));
        // The smooth path bends above the straight one on the way up to the middle key.
        float straight = 25f;
        // At 0.5 s the straight path is halfway from 0 to 50, hence 25.
        Assert.True(smooth ? clip.EvaluatePosition(0.5f).Y > straight : Math.Abs(clip.EvaluatePosition(0.5f).Y - straight) < 1e-4f);
    }

    [Fact]
    public void A_clip_plays_on_the_game_clock_until_its_length_and_hiding_the_object_stops_it()
    {
        using var host = new HeadlessHost();
        GameObject go = host.Engine.CreateObject("flyer");
        Animation anim = go.AddComponent(new Animation { PlayAutomatically = false });
        anim.AddClip(Path(true));
        // An unknown clip name is reported by false, not by an exception.
        Assert.False(anim.Play("missing"));
        Assert.True(anim.Play("fly"));

        host.Step(10, 0.1f);
        Assert.True(anim.IsPlayingClip("fly"));
        Assert.False(anim.IsPlayingClip("other"));
        // Ten steps make 1 s, the middle key; eleven more reach 2.1 s and pass the end.
        Assert.Equal(100f, go.Transform.LocalPosition.X, 2);
        host.Step(11, 0.1f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(new Vector3(200, 0, 0), go.Transform.LocalPosition);

        anim.Play();
        host.Step(3, 0.1f);
        // Only 0.3 s into the replay, so the stop comes from hiding and not from the clip's end.
        go.SetActive(false);
        Assert.False(anim.IsPlaying);
    }
}
