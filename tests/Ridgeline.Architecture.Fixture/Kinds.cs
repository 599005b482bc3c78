/*
 * Gives the compiled reading one namespace per way that code can refer to a type of the briefing.
 * GameFolders derives the folder from the namespace, so Ridgeline.Game.Kinds.BaseType counts as
 * kinds/BaseType although all of them share one source file. CompiledReferenceTests looks those
 * names up as strings, so renaming a namespace here means changing its test data too. The last
 * namespace is the counterexample and must leave no edge.
 */
using Ridgeline.Game.Frontend.Briefing;

// Each folder uses the briefing in one way only.

namespace Ridgeline.Game.Kinds.BaseType
{
    internal sealed class Derived : BriefingScreen;
}

namespace Ridgeline.Game.Kinds.Interface
{
    internal sealed class Implementing : IBriefing;
}

namespace Ridgeline.Game.Kinds.Attribute
{
    [Briefing]
    internal sealed class Marked;
}

namespace Ridgeline.Game.Kinds.Constraint
{
    internal static class Constrained
    {
        /// <summary>
        /// The body reads only the array's length, so the constraint on T is what names the
        /// briefing.
        /// </summary>
        public static int Count<T>(T[] items) where T : IBriefing => items.Length;
    }
}

namespace Ridgeline.Game.Kinds.Field
{
    internal sealed class Holder
    {
        // only declared: assigning it anywhere would be a use in a body as well
#pragma warning disable CS0649
        public BriefingSlot[]? Slots;
#pragma warning restore CS0649
    }
}

namespace Ridgeline.Game.Kinds.Signature
{
    internal static class Taking
    {
        public static int Count(List<BriefingSlot> slots) => slots.Count;
    }
}

namespace Ridgeline.Game.Kinds.GenericArgument
{
    internal static class Making
    {
        public static int Count() => new List<BriefingSlot>().Count;
    }
}

namespace Ridgeline.Game.Kinds.New
{
    internal static class Creating
    {
        /// <summary>
        /// Returning object keeps BriefingScreen out of the signature, leaving the constructor call
        /// in the body to show the use.
        /// </summary>
        public static object Make() => new BriefingScreen();
    }
}

namespace Ridgeline.Game.Kinds.StaticField
{
    internal static class Reading
    {
        public static int Opened() => BriefingScreen.Opened;
    }
}

namespace Ridgeline.Game.Kinds.TypeTest
{
    internal static class Testing
    {
        public static bool IsScreen(object o) => o is BriefingScreen;
    }
}

namespace Ridgeline.Game.Kinds.TypeOf
{
    internal static class Naming
    {
        public static Type Screen() => typeof(BriefingScreen);
    }
}

namespace Ridgeline.Game.Kinds.Catch
{
    internal static class Catching
    {
        /// <summary>
        /// The caught type is recorded in the body's exception regions, not as an operand of an
        /// instruction. Any other exception passes through to the caller.
        /// </summary>
        public static bool Survives(Action a)
        {
            try
            {
                a();
                return true;
            }
            catch (BriefingException)
            {
                return false;
            }
        }
    }
}

namespace Ridgeline.Game.Kinds.Lambda
{
    internal static class Deferring
    {
        /// <summary>
        /// Capturing extra moves the lambda's body into a nested class made by the compiler, so the
        /// use sits outside Later itself. Opened is read when the returned function runs, not when
        /// Later is called.
        /// </summary>
        public static Func<int> Later(int extra) => () => BriefingScreen.Opened + extra;
    }
}

namespace Ridgeline.Game.Kinds.Async
{
    internal static class Waiting
    {
        /// <summary>
        /// The compiler moves this body into the MoveNext method of a nested state machine type,
        /// where the read of Opened ends up.
        /// </summary>
        public static async Task<int> Later()
        {
            await Task.Yield();
            return BriefingScreen.Opened;
        }
    }
}

namespace Ridgeline.Game.Kinds.Nothing
{
    /// <summary>Names the briefing only in text and a using line: Ridgeline.Game.Frontend.Briefing.BriefingScreen.</summary>
    internal static class Mentioning
    {
        /// <summary>
        /// nameof is settled at compile time, so the body loads one constant string and holds no
        /// token of BriefingScreen.
        /// </summary>
        public static string Name() => nameof(BriefingScreen) + " in Ridgeline.Game.Frontend.Briefing";
    }
}
