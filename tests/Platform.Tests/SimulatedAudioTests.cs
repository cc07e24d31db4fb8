/*
 * Starts and stops ten times as many clips as the device's record holds, then checks which names
 * are left.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests;

public sealed class SimulatedAudioTests
{
    [Fact]
    public void The_record_of_started_clips_stays_bounded_and_keeps_the_newest_in_order()
    {
        var device = new SimulatedAudioDevice();
        for (int i = 0; i < 10 * SimulatedAudioDevice.RecordLimit; i++)
        {
            int voice = device.Play(new AudioClipAsset("Sounds/SFX/" + i, "x.wav", 0.1f), 1f, 1f, false);
            device.Stop(voice);
        }
        Assert.InRange(device.Started.Count, SimulatedAudioDevice.RecordLimit * 3 / 4, SimulatedAudioDevice.RecordLimit);
        int last = 10 * SimulatedAudioDevice.RecordLimit - 1;
        Assert.Equal("Sounds/SFX/" + last, device.Started[^1]);
        // The kept count may vary, so the oldest name is derived from it: with a limit of 10 and 8
        // kept, last is 99 and the first must be 92.
        Assert.Equal("Sounds/SFX/" + (last - device.Started.Count + 1), device.Started[0]);
        Assert.Equal(0, device.VoiceCount);
    }
}
