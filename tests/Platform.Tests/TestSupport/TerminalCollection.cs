namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>Tests that put their own writer in place of standard output, which the whole process shares, run in this
/// collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TerminalCollection
{
    public const string Name = "Standard output";
}
