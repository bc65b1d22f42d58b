using System.Numerics;

namespace PaintShop.Content.Cars;

/// <summary>
/// The body skin as a grid: rows are cross-sections from the tail (row 0) to the nose, columns run
/// from the left sill over the top to the right sill. Nose and tail rows shrink the last full section
/// towards its bottom centre, so both ends close in a rounded face. The rows and columns where the
/// skin divides into texture islands are kept.
/// </summary>
public sealed class BodyLoft
{
    /// <summary>Section points from the sill to the shoulder, from there to the roof edge, and on to the centre line.</summary>
    public const int SidePoints = 13;
    public const int PillarPoints = 9;
    public const int RoofPoints = 16;
    const float MaxStationSpacing = 0.065f;
    const int ArchStations = 20;
    const float ArchMargin = 0.02f;
    const int CapStations = 12;
    const float MergeDistance = 0.012f;

    BodyLoft(Vector3[,] points, int tailSplit, int deckRow, int cowlRow, int noseSplit)
    {
        Points = points;
        TailSplit = tailSplit;
        DeckRow = deckRow;
        CowlRow = cowlRow;
        NoseSplit = noseSplit;
    }

    public Vector3[,] Points { get; }
    public int Rows => Points.GetLength(0);
    public int Columns => Points.GetLength(1);
    /// <summary>Last row of the tail face and first row of the nose face.</summary>
    public int TailSplit { get; }
    public int NoseSplit { get; }
    /// <summary>Rows where the boot meets the rear window and where the windscreen meets the hood.</summary>
    public int DeckRow { get; }
    public int CowlRow { get; }
    public static int HalfPoints => SidePoints + PillarPoints + RoofPoints - 2;
    public static int LeftShoulder => SidePoints - 1;
    public static int LeftRoofEdge => SidePoints + PillarPoints - 2;
    public static int Centre => HalfPoints - 1;
    public static int RightRoofEdge => 2 * HalfPoints - 2 - LeftRoofEdge;
    public static int RightShoulder => 2 * HalfPoints - 2 - LeftShoulder;

    public static BodyLoft Build(BodyDesign design)
    {
        float tailStart = design.RearZ + design.TailLength;
        float noseStart = design.FrontZ - design.NoseLength;
        var main = MainStations(design, tailStart, noseStart);
        var tailSection = new BodySection(design, tailStart);
        var noseSection = new BodySection(design, noseStart);
        var tailCap = CapStationsAlong(design.TailLength, design.TailPower, design.Deck[tailStart] - design.Sill[tailStart], out int tailCapSplit);
        var noseCap = CapStationsAlong(design.NoseLength, design.NosePower, design.Deck[noseStart] - design.Sill[noseStart], out int noseCapSplit);

        var tailHalf = tailSection.Trace(SidePoints, PillarPoints, RoofPoints);
        var noseHalf = noseSection.Trace(SidePoints, PillarPoints, RoofPoints);
        var rows = new List<Vector3[]>();
        // Tail: from the closed end (scale 0) out to the full section.
        for (int k = tailCap.Length - 1; k >= 1; k--)
            rows.Add(Row(tailHalf, tailStart - tailCap[k].Along, tailCap[k].Scale, design.Sill[tailStart]));
        int tailSplit = tailCap.Length - 1 - tailCapSplit;
        foreach (float z in main) rows.Add(Row(new BodySection(design, z).Trace(SidePoints, PillarPoints, RoofPoints), z, 1, 0));
        int noseSplit = rows.Count - 1 + noseCapSplit;
        for (int k = 1; k < noseCap.Length; k++)
            rows.Add(Row(noseHalf, noseStart + noseCap[k].Along, noseCap[k].Scale, design.Sill[noseStart]));

        int offset = tailCap.Length - 1;
        int deckRow = offset + main.IndexOf(design.DeckZ);
        int cowlRow = offset + main.IndexOf(design.CowlZ);
        var points = new Vector3[rows.Count, rows[0].Length];
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < rows[r].Length; c++) points[r, c] = rows[r][c];
        return new BodyLoft(points, tailSplit, deckRow, cowlRow, noseSplit);
    }

    /// <summary>A full row, left sill to right sill, shrunk by <paramref name="scale"/> towards the bottom centre.</summary>
    static Vector3[] Row(Vector2[] half, float z, float scale, float anchorY)
    {
        int h = half.Length;
        var row = new Vector3[2 * h - 1];
        for (int i = 0; i < h; i++)
        {
            var p = half[i];
            if (scale < 1) p = new Vector2(p.X * scale, anchorY + (p.Y - anchorY) * scale);
            row[i] = new Vector3(-p.X, p.Y, z);
            row[2 * h - 2 - i] = new Vector3(p.X, p.Y, z);
        }
        row[h - 1] = row[h - 1] with { X = 0 };
        return row;
    }

    /// <summary>Stations of the full-section part: evenly spread, denser through the wheel arches, with the island borders exact.</summary>
    static List<float> MainStations(BodyDesign design, float tailStart, float noseStart)
    {
        var fixedStations = new List<float> { tailStart, noseStart, design.DeckZ, design.CowlZ };
        var extra = new List<float>();
        foreach (float axle in new[] { design.RearAxleZ, design.FrontAxleZ })
        {
            float reach = BodySection.ArchReach(design, design.Sill[axle]) + ArchMargin;
            for (int k = 0; k <= ArchStations; k++) extra.Add(axle - reach + 2 * reach * k / ArchStations);
        }
        var stations = new List<float>(fixedStations);
        foreach (float z in extra)
            if (z > tailStart && z < noseStart && stations.All(s => MathF.Abs(s - z) > MergeDistance)) stations.Add(z);
        stations.Sort();
        var filled = new List<float> { stations[0] };
        for (int i = 1; i < stations.Count; i++)
        {
            float gap = stations[i] - stations[i - 1];
            int parts = (int)MathF.Ceiling(gap / MaxStationSpacing);
            for (int k = 1; k <= parts; k++) filled.Add(stations[i - 1] + gap * k / parts);
            filled[^1] = stations[i];
        }
        return filled;
    }

    /// <summary>
    /// Stations over a rounded end: (distance out from the full section, section scale), from (0, 1)
    /// to the closed end (length, 0), evenly spaced along the end's profile. <paramref name="split"/>
    /// is the first station whose surface faces more forward than sideways.
    /// </summary>
    static (float Along, float Scale)[] CapStationsAlong(float length, float power, float height, out int split)
    {
        const int dense = 400;
        var curve = new (float Along, float Scale, float Distance)[dense + 1];
        float distance = 0;
        for (int i = 0; i <= dense; i++)
        {
            float theta = MathF.PI / 2 * i / dense;
            float along = length * MathF.Pow(MathF.Max(MathF.Sin(theta), 0), 2 / power);
            float scale = MathF.Pow(MathF.Max(MathF.Cos(theta), 0), 2 / power);
            if (i > 0)
            {
                var previous = curve[i - 1];
                distance += MathF.Sqrt(Sq(along - previous.Along) + Sq(height * (scale - previous.Scale)));
            }
            curve[i] = (along, scale, distance);
        }
        var stations = new (float, float)[CapStations + 1];
        int j = 0;
        split = CapStations;
        for (int k = 0; k <= CapStations; k++)
        {
            float target = distance * k / CapStations;
            while (j < dense && curve[j + 1].Distance < target) j++;
            var a = curve[j];
            var b = curve[Math.Min(j + 1, dense)];
            float t = b.Distance > a.Distance ? Math.Clamp((target - a.Distance) / (b.Distance - a.Distance), 0, 1) : 0;
            stations[k] = (a.Along + (b.Along - a.Along) * t, a.Scale + (b.Scale - a.Scale) * t);
            if (k > 0 && split == CapStations)
            {
                var (pa, ps) = stations[k - 1];
                if (height * (ps - stations[k].Item2) >= stations[k].Item1 - pa) split = k;
            }
        }
        stations[CapStations] = (length, 0);
        split = Math.Clamp(split, 1, CapStations - 1);
        return stations;
    }

    static float Sq(float v) => v * v;
}
