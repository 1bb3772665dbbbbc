/*
 * Holds one empty static class, with no state or behaviour.
 */
namespace Kirune.Raylib;

internal static class RaylibPlaceholder
{
}
