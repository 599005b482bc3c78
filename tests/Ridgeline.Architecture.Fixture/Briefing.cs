/*
 * Gives the fixture's other namespaces something to refer to: a class, an interface, a struct, an
 * attribute and an exception.
 */
namespace Ridgeline.Game.Frontend.Briefing;

internal class BriefingScreen
{
    public static int Opened;

    public static void Open() => Opened++;
}

internal interface IBriefing;

internal readonly record struct BriefingSlot(int Level);

[AttributeUsage(AttributeTargets.Class)]
internal sealed class BriefingAttribute : Attribute;

internal sealed class BriefingException : Exception;
