using LastRunner.Engine.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Input;

/// <summary>One thing a press asks for. <see cref="Key"/> is set for <see cref="InputAction.Navigate"/>;
/// <see cref="RawKey"/> and <see cref="RawPadButton"/> say which key or pad button made it.</summary>
internal readonly record struct InputEvent(InputAction Action, UiKey Key = UiKey.Enter, KeyboardKey RawKey = KeyboardKey.Null, GamepadButton RawPadButton = GamepadButton.Unknown);
