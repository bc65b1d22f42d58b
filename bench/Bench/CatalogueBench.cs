using System.Text;
using System.Xml.Linq;
using BenchmarkDotNet.Attributes;
using PaintShop.Content.Art;
using PaintShop.Game.Promo;
using PaintShop.Platform.Graphics;

namespace PaintShop.Bench;

/// <summary>
/// The frame-thread work of the games panel, which must stay well inside one frame: reading the largest catalogue
/// it accepts (<see cref="Catalogue.MaxGames"/> games) into records, beside the same read with LINQ to XML; and
/// taking one icon from its bytes (header check, then decode), at the sample's 256 px and at the 1024 px cap.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class CatalogueBench
{
    byte[] catalogue = null!;
    byte[] sampleIcon = null!;
    byte[] largestIcon = null!;

    [GlobalSetup]
    public void Setup()
    {
        var xml = new StringBuilder("<Oyunlar>\n");
        for (int i = 0; i < Catalogue.MaxGames; i++)
            xml.Append(System.Globalization.CultureInfo.InvariantCulture, $"  <Oyun isim=\"Game {i}\">\n    <Icon>http://127.0.0.1:8080/icons/{i}.png</Icon>\n    <Adres>https://games.example/{i}</Adres>\n  </Oyun>\n");
        xml.Append("  <SonOyun><Icon>http://127.0.0.1:8080/icons/new.png</Icon><Adres>https://games.example/new</Adres></SonOyun>\n</Oyunlar>");
        catalogue = Encoding.UTF8.GetBytes(xml.ToString());
        sampleIcon = CatalogueArt.GameIconPng(IconKind.Car, new Color(1f, 0.55f, 0.2f), new Color(0.86f, 0.18f, 0.22f));
        var large = new Texture("large", Catalogue.MaxIconSide, Catalogue.MaxIconSide);
        for (int i = 0; i < large.Pixels.Length; i++) large.Pixels[i] = new Color32((byte)i, (byte)(i >> 8), (byte)(i >> 16), 255);
        largestIcon = Png.Encode(large);
    }

    [Benchmark(Baseline = true)]
    public int ReadCatalogue() => Catalogue.Games(Catalogue.Read(catalogue), out _).Length;

    [Benchmark]
    public int ReadCatalogueWithLinqToXml() =>
        XDocument.Load(new MemoryStream(catalogue)).Root!.Elements("Oyun")
            .Select(game => (Name: (string)game.Attribute("isim")!, Icon: game.Elements().First().Value, Page: game.Elements().ElementAt(1).Value))
            .Count();

    [Benchmark]
    public int SampleIcon() => IconSide(sampleIcon);

    [Benchmark]
    public int LargestIcon() => IconSide(largestIcon);

    static int IconSide(byte[] bytes)
    {
        var size = Png.ReadSize(bytes)!.Value;
        if (size.Width > Catalogue.MaxIconSide) return 0;
        return Png.Decode(bytes)!.Width;
    }
}
