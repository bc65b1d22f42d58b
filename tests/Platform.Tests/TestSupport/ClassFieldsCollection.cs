namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>Tests that read or write class-wide (static) fields of game classes run in this collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassFieldsCollection
{
    public const string Name = "Class-wide fields";
}
