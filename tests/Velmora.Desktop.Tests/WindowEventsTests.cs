/*
 * Feeds WindowEvents raw window input by hand and compares the InputEvent list that Take returns,
 * then checks that ElfSymbols finds the needed functions in the shipped library. Input gathers
 * between calls of Take, which scales positions, joins neighbouring moves and characters, and
 * leaves nothing behind for the next call.
 */
using SkiaSharp;
using Velmora.Engine.Input;

namespace Velmora.Desktop.Tests;

public sealed class WindowEventsTests
{
    [Fact]
    public void Every_press_release_key_and_character_of_a_slow_frame_is_taken_once_in_order_in_interface_units()
    {
        var window = new WindowEvents();
        window.PointerAt(100, 40);
        window.Button(WindowEvents.LeftButton, down: true);
        window.Button(WindowEvents.LeftButton, down: false);
        window.Typed('a');
        window.Typed('b');
        for (var i = 0; i < 7; i++)
            window.KeyPressed(Key.Backspace, 0);
        // The backspaces stand between this character and "ab", so it must become a Typed event of
        // its own; joining all three would change what gets erased.
        window.Typed('c');
        window.KeyPressed(Key.V, 2);
        window.KeyPressed(Key.None, 0);
        window.Wheel(-1);

        // With scale 0.5 the pointer at (100, 40) comes out as (50, 20), while the wheel amount
        // stays -1.
        var taken = window.Take(0.5f).ToArray();

        InputEvent[] expected =
        [
            InputEvent.Move(50, 20), InputEvent.Down(50, 20), InputEvent.Up(50, 20), InputEvent.Typed("ab"),
            .. Enumerable.Repeat(InputEvent.Press(Key.Backspace), 7),
            InputEvent.Typed("c"), InputEvent.Press(Key.V, KeyModifiers.Control), InputEvent.Scroll(50, 20, -1),
        ];
        Assert.Equal(expected, taken);
        Assert.Empty(window.Take(0.5f));
    }

    [Fact]
    public void A_run_of_moves_is_kept_as_its_last_and_a_right_drag_tilts_by_its_sum()
    {
        var window = new WindowEvents();
        window.PointerAt(0, 0);
        window.PointerAt(10, 10);
        window.Button(WindowEvents.LeftButton, down: true);
        window.PointerAt(20, 20);
        window.PointerAt(30, 30);
        window.Button(WindowEvents.LeftButton, down: false);
        window.Button(WindowEvents.RightButton, down: true);
        window.PointerAt(30, 34);
        window.PointerAt(31, 40);
        window.Button(WindowEvents.RightButton, down: false);
        // The drag tilts by vertical movement only: 34 - 30 = 4, then 40 - 34 = 6, in all 10. This
        // move comes after the release, so its 50 units are not added.
        window.PointerAt(31, 90);

        Assert.Equal(
            [InputEvent.Move(10, 10), InputEvent.Down(10, 10), InputEvent.Move(30, 30), InputEvent.Up(30, 30), InputEvent.Move(31, 90), InputEvent.TiltBy(10)],
            window.Take(1).ToArray());
    }

    [Fact]
    public void The_shipped_window_library_holds_the_event_callbacks_the_window_chains_to()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        string[] names = ["PollInputEvents", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback", "glfwSetCharCallback", "glfwSetScrollCallback"];

        var found = ElfSymbols.Functions(File.ReadAllBytes(library), names);

        Assert.Equal(names.Order(), found.Keys.Order());
        Assert.Equal(names.Length, found.Values.Distinct().Count());
        // Bytes that are no library give an empty result, not an exception.
        Assert.Empty(ElfSymbols.Functions("not a library"u8, names));
    }
}
