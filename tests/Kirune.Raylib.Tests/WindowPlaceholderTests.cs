/*
 * Holds one test that passes whenever the project builds and runs.
 */
namespace Kirune.Raylib.Tests;

public class WindowPlaceholderTests
{
    [Fact]
    public void Builds() => Assert.True(true);
}
