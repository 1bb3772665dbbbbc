using System.Reflection;
using Xunit.Sdk;

namespace StarlitVow.Server.Tests;

/// <summary>
/// One theory row per storage engine ("sqlite" or "postgres"). The PostgreSQL row is skipped when
/// KIRUNE_TEST_PG (set by test.sh) is missing, so a plain "dotnet test" still passes.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class EngineDataAttribute : DataAttribute
{
    private readonly string engine;

    public EngineDataAttribute(string engine)
    {
        this.engine = engine;
        if (engine == TestStores.Postgres && TestStores.PostgresConnection is null)
            Skip = "KIRUNE_TEST_PG is not set (test.sh starts a PostgreSQL server and sets it)";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[engine]];
}
