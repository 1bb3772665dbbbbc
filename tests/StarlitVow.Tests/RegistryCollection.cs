namespace StarlitVow.Tests;

/// <summary>Tests that touch the registry's static slots or other statics run one at a time.</summary>
[CollectionDefinition("Registry", DisableParallelization = true)]
public sealed class RegistryCollection
{
}
