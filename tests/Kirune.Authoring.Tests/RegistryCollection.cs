namespace Kirune.Authoring.Tests;

/// <summary>Tests that bind the registry's static slots run one at a time.</summary>
[CollectionDefinition("Registry", DisableParallelization = true)]
public sealed class RegistryCollection
{
}
