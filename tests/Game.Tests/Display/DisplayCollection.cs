namespace MeadowMerge.Tests.Display;

/// <summary>raylib has one window per process: the tests that open it run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
