/*
 * Forwards static input queries to the input system of the current world. The system is looked up
 * again on each query and nothing is cached here, so a change of world shows at the next call.
 * Without a world or an input system, axes read 0, buttons and keys read false and the touch count
 * is 0.
 */
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Input;

/// <summary>The current world's input, for code that runs inside a hook. Without an input system everything reads idle.</summary>
public static class Controls
{
    private static InputSystem? System => World.Current?.GetSystem<InputSystem>();

    public static InputSystem? Current => System;

    public static float GetAxis(string name) => System?.GetAxis(name) ?? 0f;

    public static bool GetButton(string name) => System?.GetButton(name) ?? false;

    public static bool GetButtonDown(string name) => System?.GetButtonDown(name) ?? false;

    public static bool GetButtonUp(string name) => System?.GetButtonUp(name) ?? false;

    public static bool GetKey(Key key) => System?.Keyboard.IsHeld(key) ?? false;

    public static bool GetKeyDown(Key key) => System?.Keyboard.WentDown(key) ?? false;

    public static bool GetKeyUp(Key key) => System?.Keyboard.WentUp(key) ?? false;

    public static bool GetMouseButtonDown(MouseButton button) => System?.Mouse.WentDown(button) ?? false;

    public static bool GetMouseButtonUp(MouseButton button) => System?.Mouse.WentUp(button) ?? false;

    public static bool GetMouseButton(MouseButton button) => System?.Mouse.IsHeld(button) ?? false;

    public static bool MousePresent => System?.Mouse.IsPresent ?? false;

    public static int TouchCount => System?.Touches.Count ?? 0;

    /// <summary>
    /// There is no idle touch to return, so this throws when no input system exists. Loop up to
    /// TouchCount, which is then 0, and it is never reached.
    /// </summary>
    public static Touch GetTouch(int index) => System?.Touches[index] ?? throw new ArgumentOutOfRangeException(nameof(index));
}
