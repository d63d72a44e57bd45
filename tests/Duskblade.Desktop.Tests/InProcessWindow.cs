namespace Duskblade.Desktop.Tests;

/// <summary>Tests that open the window inside the test process take turns: the window library holds one window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";
}
