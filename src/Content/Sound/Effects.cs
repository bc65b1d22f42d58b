using System.Runtime.CompilerServices;

namespace PaintShop.Content.Sound;

/// <summary>
/// The room and a ping-pong echo, run over the loop as a circle: each first runs over the last seconds of the
/// loop, so that its state at frame 0 is what the end of the loop leaves behind, and the seam is seamless.
/// They add into interleaved stereo frames.
/// </summary>
internal static class Effects
{
    const int Rate = GameSounds.SampleRate;
    const int RoomPrimeFrames = 2 * Rate;
    const int EchoPrimeFrames = 6 * Rate;
    const int BlockFrames = 4096;
    const float RoomInputGain = 0.25f;
    const float RoomWet = 0.28f;
    const int RoomPreDelay = Rate / 50;
    /// <summary>The right channel's room delays are this much longer.</summary>
    const int StereoSpread = 23;
    const float EchoFeedback = 0.36f;
    const float EchoWet = 0.55f;
    /// <summary>Each repeat keeps this much of its previous self: the echo darkens as it fades.</summary>
    const float EchoDarkening = 0.4f;

    public static void AddRoom(float[] send, float[] stereo) => Parallel.Invoke(
        () => RoomChannel(send, stereo, 0, new Room(0)),
        () => RoomChannel(send, stereo, 1, new Room(StereoSpread)));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RoomChannel(float[] send, float[] stereo, int channel, Room room)
    {
        int n = send.Length, prime = Math.Min(RoomPrimeFrames, n), total = prime + n;
        var block = new float[BlockFrames];
        int source = ((-prime - RoomPreDelay) % n + n) % n;
        for (int k = 0; k < total; k += BlockFrames)
        {
            int count = Math.Min(BlockFrames, total - k);
            var span = block.AsSpan(0, count);
            for (int i = 0; i < count; i++)
            {
                span[i] = send[source] * RoomInputGain;
                if (++source == n) source = 0;
            }
            room.Process(span);
            for (int i = 0; i < count; i++)
            {
                int step = k + i;
                if (step >= prime) stereo[2 * (step - prime) + channel] += span[i] * RoomWet;
            }
        }
    }

    /// <summary>A ping-pong echo: repeats alternate right and left, each a little darker.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddEcho(float[] send, float[] stereo, int delayFrames)
    {
        int n = send.Length, prime = Math.Min(EchoPrimeFrames, n);
        var toRight = new float[delayFrames];
        var toLeft = new float[delayFrames];
        float lowRight = 0f, lowLeft = 0f;
        int at = 0;
        for (int k = 0; k < prime + n; k++)
        {
            int frame = k < prime ? n - prime + k : k - prime;
            float outRight = toRight[at], outLeft = toLeft[at];
            lowRight = (1f - EchoDarkening) * outRight + EchoDarkening * lowRight;
            lowLeft = (1f - EchoDarkening) * outLeft + EchoDarkening * lowLeft;
            toRight[at] = send[frame] + lowLeft * EchoFeedback;
            toLeft[at] = lowRight * EchoFeedback;
            if (++at == delayFrames) at = 0;
            if (k < prime) continue;
            stereo[2 * frame] += outLeft * EchoWet;
            stereo[2 * frame + 1] += outRight * EchoWet;
        }
    }
}
