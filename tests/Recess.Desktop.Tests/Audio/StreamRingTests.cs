/*
 * Checks that StreamRing passes samples on in order, holds back until it is primed, and sheds
 * samples when the reader lags or stops. The tests write ramps, in which a sample's value tells
 * its place in the stream, so a lost, repeated or moved sample shows up as a wrong number.
 */
using Recess.Desktop.Audio;

namespace Recess.Desktop.Tests.Audio;

/// <summary>The hand-over of the mix from the game's frames to the sound card's requests.</summary>
public class StreamRingTests
{
    private static float[] Ramp(int from, int count) => Enumerable.Range(from, count).Select(i => (float)i).ToArray();

    [Fact]
    public void The_card_hears_silence_until_a_few_frames_are_in_hand_then_every_sample_in_order()
    {
        var ring = new StreamRing();
        var request = new float[512];
        ring.Write(Ramp(0, 735));
        // The 735 samples waiting would cover this request of 512, yet none are handed out before
        // the prime is reached.
        Assert.Equal(0, ring.Read(request));
        Assert.All(request, v => Assert.Equal(0f, v));

        // Frames keep coming as the card asks: nothing lost, nothing repeated, across the ring's end.
        var heard = new List<float>();
        int written = 735;
        for (int frame = 0; frame < 200; frame++)
        {
            ring.Write(Ramp(written, 735));
            written += 735;
            int n = ring.Read(request);
            // Read returns how many real samples it gave; the silence that pads the rest of the
            // request must stay out of the comparison.
            heard.AddRange(request.Take(n));
            n = ring.Read(request);
            heard.AddRange(request.Take(n));
        }
        // More was written than the ring holds at once, so the positions must have wrapped.
        Assert.True(written > StreamRing.Capacity);
        Assert.Equal(Ramp(0, heard.Count), heard);
        Assert.Equal(written - heard.Count, ring.Waiting);
    }

    [Fact]
    public void Running_dry_fills_with_silence_and_waits_for_the_prime_again()
    {
        var ring = new StreamRing();
        ring.Write(Ramp(1, StreamRing.Prime));
        var request = new float[StreamRing.Prime + 100];
        Assert.Equal(StreamRing.Prime, ring.Read(request));
        Assert.All(request.Skip(StreamRing.Prime), v => Assert.Equal(0f, v));

        ring.Write(Ramp(1, 100));
        // 100 samples could fill these 50, but the ring ran dry above and is priming again. They
        // are kept: the later read starts at 1.
        Assert.Equal(0, ring.Read(new float[50]));
        ring.Write(Ramp(101, StreamRing.Prime));
        var next = new float[10];
        Assert.Equal(10, ring.Read(next));
        Assert.Equal(Ramp(1, 10), next);
    }

    [Fact]
    public void A_card_that_falls_far_behind_skips_to_the_newest_samples()
    {
        var ring = new StreamRing();
        ring.Write(Ramp(0, StreamRing.Most + 5000));
        var request = new float[100];
        Assert.Equal(100, ring.Read(request));
        // The skip leaves the newest Prime samples, so the first one heard is the total written
        // minus Prime.
        Assert.Equal(StreamRing.Most + 5000 - StreamRing.Prime, request[0]);
        Assert.Equal(StreamRing.Prime - 100, ring.Waiting);

        // A card that stopped asking: the ring keeps what fits and drops the rest.
        ring.Write(new float[StreamRing.Capacity * 2]);
        Assert.Equal(StreamRing.Capacity, ring.Waiting);
    }
}
