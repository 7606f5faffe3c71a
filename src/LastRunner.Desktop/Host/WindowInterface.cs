using LastRunner.Desktop.Interface;
using LastRunner.Engine.UI;

namespace LastRunner.Desktop.Host;

/// <summary>The interface parts that both take the frame's input and are drawn: the scene's interface
/// tree and its input, the ad placeholders and the pause panel.</summary>
internal sealed record WindowInterface(UiTree Tree, UiInput Input, AdOverlay Ads, PausePanel Pause);
