using System.Runtime.CompilerServices;

namespace PaintShop.Content.Sound;

/// <summary>
/// One channel of a small damped room: four combs side by side, then three all-passes in series, the classic
/// recipe. It runs block by block and keeps its delay lines between blocks.
/// </summary>
internal sealed class Room
{
    const float Feedback = 0.83f;
    const float Damping = 0.35f;
    const float AllPassGain = 0.5f;
    static readonly int[] CombFrames = [1116, 1188, 1356, 1491];
    static readonly int[] AllPassFrames = [556, 441, 341];

    readonly float[] a, b, c, d, pa, pb, pc;
    int ia, ib, ic, id, ipa, ipb, ipc;
    float la, lb, lc, ld;

    /// <param name="spread">Frames added to every delay: the two channels differ a little, which makes the room wide.</param>
    public Room(int spread)
    {
        a = new float[CombFrames[0] + spread];
        b = new float[CombFrames[1] + spread];
        c = new float[CombFrames[2] + spread];
        d = new float[CombFrames[3] + spread];
        pa = new float[AllPassFrames[0] + spread];
        pb = new float[AllPassFrames[1] + spread];
        pc = new float[AllPassFrames[2] + spread];
    }

    /// <summary>Replaces each sample of the block by the room's answer to it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> block)
    {
        const float keep = Damping, pass = 1f - Damping;
        int ia = this.ia, ib = this.ib, ic = this.ic, id = this.id, ipa = this.ipa, ipb = this.ipb, ipc = this.ipc;
        float la = this.la, lb = this.lb, lc = this.lc, ld = this.ld;
        float[] a = this.a, b = this.b, c = this.c, d = this.d, pa = this.pa, pb = this.pb, pc = this.pc;
        for (int k = 0; k < block.Length; k++)
        {
            float x = block[k];
            // Four independent recurrences in one loop keep the processor busy.
            float da = a[ia], db = b[ib], dc = c[ic], dd = d[id];
            la = da * pass + la * keep;
            lb = db * pass + lb * keep;
            lc = dc * pass + lc * keep;
            ld = dd * pass + ld * keep;
            a[ia] = x + la * Feedback;
            b[ib] = x + lb * Feedback;
            c[ic] = x + lc * Feedback;
            d[id] = x + ld * Feedback;
            if (++ia == a.Length) ia = 0;
            if (++ib == b.Length) ib = 0;
            if (++ic == c.Length) ic = 0;
            if (++id == d.Length) id = 0;
            float y = da + db + dc + dd;
            float qa = pa[ipa]; pa[ipa] = y + qa * AllPassGain; y = qa - y;
            float qb = pb[ipb]; pb[ipb] = y + qb * AllPassGain; y = qb - y;
            float qc = pc[ipc]; pc[ipc] = y + qc * AllPassGain; y = qc - y;
            if (++ipa == pa.Length) ipa = 0;
            if (++ipb == pb.Length) ipb = 0;
            if (++ipc == pc.Length) ipc = 0;
            block[k] = y;
        }
        (this.ia, this.ib, this.ic, this.id, this.ipa, this.ipb, this.ipc) = (ia, ib, ic, id, ipa, ipb, ipc);
        (this.la, this.lb, this.lc, this.ld) = (la, lb, lc, ld);
    }
}
