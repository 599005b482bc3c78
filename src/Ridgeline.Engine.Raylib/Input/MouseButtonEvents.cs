using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Raylib.Platform;
using RL = Raylib_cs.Raylib;
using MouseButton = Ridgeline.Engine.Input.MouseButton;

namespace Ridgeline.Engine.Raylib.Input;

/// <summary>
/// Every press and release of the mouse's buttons, in order, as the window system sent them. Raylib keeps
/// only each button's state at a poll, so a press and release that both fall between two polls (a touchpad
/// tap, a click sent by a tool) leave no trace there. GLFW's button callback sees each one: this one notes
/// it and passes it on to raylib's. Where the callback cannot be reached (a library without its symbol
/// table, another system) <see cref="Listening"/> stays false and the buttons are read as states.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int Capacity = 64;

    private static readonly (MouseButton button, bool down)[] s_events = new (MouseButton, bool)[Capacity];
    private static int s_count;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_raylib;
    private static Dictionary<string, IntPtr>? s_symbols;
    private static bool s_looked;

    /// <summary>Whether the open window's button callback comes here.</summary>
    public static bool Listening { get; private set; }

    /// <summary>Puts this callback in front of raylib's for the open window; false where it cannot.</summary>
    public static bool Listen()
    {
        s_count = 0;
        Listening = false;
        if (!s_looked)
        {
            s_looked = true;
            s_symbols = ElfSymbols.Find("libraylib.so", "InitWindow", "glfwSetMouseButtonCallback", "platform");
        }
        if (s_symbols is null) return false;
        // raylib's own record of its window (the first field of its platform data) must be the window it reports
        var window = *(IntPtr*)s_symbols["platform"];
        if (window == IntPtr.Zero || window != (IntPtr)RL.GetWindowHandle()) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)s_symbols["glfwSetMouseButtonCallback"];
        var previous = set(window, &OnButton);
        if (previous == null)
        {
            // not raylib's window after all: leave it as it was
            set(window, null);
            return false;
        }
        s_raylib = previous;
        Listening = true;
        return true;
    }

    /// <summary>The presses and releases since the last call, oldest first.</summary>
    public static ReadOnlySpan<(MouseButton button, bool down)> Take()
    {
        var taken = s_events.AsSpan(0, s_count);
        s_count = 0;
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW numbers left, right and middle 0, 1 and 2, as the engine does; 1 is a press and 0 a release
        if (button is >= 0 and <= (int)MouseButton.Middle && action is 0 or 1 && s_count < Capacity)
            s_events[s_count++] = ((MouseButton)button, action == 1);
        s_raylib(window, button, action, mods);
    }

    /// <summary>Says once how the buttons are read.</summary>
    public static void Report() => Log.Info(Listening
        ? "input: mouse buttons read press by press"
        : "input: mouse buttons read as states at each frame (a click within one frame may be missed)");
}
