/*
 * Checks how a UI binding, which names a component type, a method and a text argument, becomes a
 * real call. World builds a scene with one target object and a log sink; the tests then use
 * Validate, which throws on a binding that cannot be resolved, and Invoke, which returns false and
 * logs instead. Clicks records the calls that arrive. The last test goes through the tree's
 * validation of a whole scene.
 */
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.UI;

namespace LastRunner.Engine.Tests.UI;

public class UiBindingTests
{
    /// <summary>
    /// The sink is attached before the scene is built, so lines logged during the build are caught
    /// too.
    /// </summary>
    private static (Scene Scene, GameObject Target, MemoryLogSink Log) World<T>()
        where T : Component, new()
    {
        var scene = new Scene(1);
        var sink = new MemoryLogSink();
        scene.Log.AddSink(sink);
        GameObject target = null!;
        scene.Build(b => { target = b.NewObject("handler"); target.Add<T>(); }, runStarts: true);
        return (scene, target, sink);
    }

    /// <summary>
    /// The two Pick rows show the overload choice: "7" parses as an int and goes to the number
    /// version, "seven" does not and goes to the text version.
    /// </summary>
    [Theory]
    [InlineData("Press", null, "Press")]
    [InlineData("Load", "3", "Load 3")]
    [InlineData("Load", "-12", "Load -12")]
    [InlineData("Volume", "0.25", "Volume 0.25")]
    [InlineData("Mute", "True", "Mute True")]
    [InlineData("Say", "Zoë", "Say Zoë")]
    [InlineData("Say", "", "Say ")]
    [InlineData("Count", null, "")]
    [InlineData("Pick", "7", "Pick number 7")]
    [InlineData("Pick", "seven", "Pick text seven")]
    public void Binding_converts_its_argument_and_calls_the_method(string method, string? argument, string expected)
    {
        (Scene scene, GameObject target, _) = World<Clicks>();
        var binding = new UiBinding { Target = target, ComponentType = "Clicks", Method = method, Argument = argument };

        binding.Validate();
        Assert.True(binding.Invoke(scene));

        // Count runs but records nothing, so its row uses an empty expected text to mean an empty
        // list. Say with an empty argument is different: it still records a call.
        string[] calls = [.. target.Get<Clicks>()!.Calls];
        Assert.Equal(expected.Length == 0 ? [] : [expected], calls);
    }

    [Fact]
    public void Binding_finds_a_component_by_a_base_type_name_and_keeps_calling_the_cached_method()
    {
        (Scene scene, GameObject target, _) = World<SpecialClicks>();
        // The target carries only SpecialClicks, so the name "Clicks" can match only through the
        // base type.
        var binding = new UiBinding { Target = target, ComponentType = "Clicks", Method = "Load", Argument = "2" };

        binding.Invoke(scene);
        binding.Invoke(scene);
        binding.Argument = "5"; // a change is picked up, not the cached call
        binding.Invoke(scene);

        Assert.Equal(["Load 2", "Load 2", "Load 5"], target.Get<Clicks>()!.Calls);
    }

    /// <summary>
    /// "1,5" must be refused and not read as 1.5 or 15, which a parse with another culture or with
    /// thousands separators would allow.
    /// </summary>
    [Theory]
    [InlineData("Nope", "Press", null, "no component of type 'Nope'")]
    [InlineData("Clicks", "Missing", null, "no public method 'Missing'")]
    [InlineData("Clicks", "Load", null, "needs an argument")]
    [InlineData("Clicks", "Press", "1", "takes no argument")]
    [InlineData("Clicks", "Load", "three", "\"three\" is not a valid Int32")]
    [InlineData("Clicks", "Volume", "1,5", "\"1,5\" is not a valid Single")]
    [InlineData("Clicks", "", null, "no method is named")]
    public void Unresolvable_binding_throws_on_validate_and_logs_when_pressed(string type, string method, string? argument, string problem)
    {
        (Scene scene, GameObject target, MemoryLogSink log) = World<Clicks>();
        var binding = new UiBinding { Target = target, ComponentType = type, Method = method, Argument = argument };

        UiBindingException error = Assert.Throws<UiBindingException>(binding.Validate);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.Contains("'handler'", error.Message, StringComparison.Ordinal);

        // The same fault must not escape from a press: it comes back as false plus an error line
        // that holds the same wording.
        Assert.False(binding.Invoke(scene));
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Error && e.Message.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void Binding_without_a_target_or_to_a_destroyed_object_is_refused_and_a_throwing_method_is_logged()
    {
        (Scene scene, GameObject target, MemoryLogSink log) = World<Clicks>();
        Assert.Throws<UiBindingException>(new UiBinding { ComponentType = "Clicks", Method = "Press" }.Validate);

        var boom = new UiBinding { Target = target, ComponentType = "Clicks", Method = "Boom" };
        Assert.False(boom.Invoke(scene));
        Assert.Contains(log.Lines, e => e.Message.Contains("InvalidOperationException: boom", StringComparison.Ordinal));

        var press = new UiBinding { Target = target, ComponentType = "Clicks", Method = "Press" };
        // A first call while the target is alive, so that the later refusal is tested on a binding
        // that has been used before.
        press.Invoke(scene);
        scene.Destroy(target);
        // The step lets the destruction finish before the binding is pressed again.
        scene.Step();
        Assert.False(press.Invoke(scene));
        Assert.Contains(log.Lines, e => e.Message.Contains("has left the scene", StringComparison.Ordinal));
    }

    [Fact]
    public void Tree_validation_reaches_bindings_on_inactive_panels_and_names_the_control()
    {
        var scene = new Scene(1);
        scene.Build(
            b =>
            {
                GameObject handler = b.NewObject("handler");
                handler.Add<Clicks>();
                GameObject panel = b.NewObject("consent");
                // The panel is never shown, so validation has to walk inactive branches to find
                // the button.
                panel.SetActive(false);
                UiButton yes = b.NewObject("yes", panel).Add<UiButton>();
                yes.OnClick.Add(new UiBinding { Target = handler, ComponentType = "Clicks", Method = "Press" });
                // "Pres" matches no method; as the second entry it shows that the error counts
                // bindings from 1.
                yes.OnClick.Add(new UiBinding { Target = handler, ComponentType = "Clicks", Method = "Pres" });
            },
            runStarts: true);

        UiBindingException error = Assert.Throws<UiBindingException>(UiTree.For(scene).ValidateBindings);
        Assert.StartsWith("'yes' click binding 2", error.Message, StringComparison.Ordinal);
    }
}
