using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using LastRunner.Desktop.Interface;
using LastRunner.Desktop.Interface.Fonts;
using LastRunner.Desktop.Rendering;
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using LastRunner.Game.Runners;
using LastRunner.Game.UI;
using LastRunner.Simulation.Boot;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Window;

/// <summary>
/// Thousands of random names, of every script the fonts here cover and of what no font covers, drawn
/// in a real window through the game's own painters: in the menu's name field, in the race's runner
/// list and HUD, and on the name tags over the runners. The glyph sheets fill up as they go; nothing
/// may crash, and no character a font has may come out as a box.
/// </summary>
[Collection(nameof(DrivenWindows))]
public sealed class AnyNameWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int MenuNames = 500;
    private const int RaceFrames = 300;

    private readonly TempFolder temp = new("any-name");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Two_thousand_random_names_draw_in_the_menu_the_runner_list_and_the_name_tags()
    {
        Display.RequireOrSkip();
        Directory.CreateDirectory(temp.Path);
        var boxes = new List<string>();
        Exception? failure = null;
        int drawn = 0;
        var window = new Thread(() =>
        {
            try
            {
                drawn = DrawNames(boxes);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }, 16 << 20);
        window.Start();
        window.Join();

        Assert.Null(failure);
        Assert.True(drawn >= 2_000, $"only {drawn} names drawn");
        Assert.True(boxes.Count == 0, "characters a font has came out as boxes: " + string.Join(", ", boxes.Take(20)));
        foreach (string shot in new[] { "menu.png", "race.png" })
        {
            Assert.True(PngPixels.Read(Path.Combine(temp.Path, shot)).BrightnessVariance() > 50, $"{shot} looks blank");
        }
    }

    /// <summary>Draws the names in a window of this thread's own; returns how many, and puts each box
    /// drawn for a character some font has into <paramref name="wrongBoxes"/>.</summary>
    private int DrawNames(List<string> wrongBoxes)
    {
        Raylib.InitWindow(Width, Height, "any name");
        try
        {
            IReadOnlyList<string> files = FontFinder.FindAll();
            var names = new RandomNames(new Random(19), files);
            return DrawInMenu(files, names, wrongBoxes) + DrawInRace(files, names, wrongBoxes);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Each name in the menu's field as the game starts with it stored: fonts that have drawn
    /// nothing else yet, so each sheet starts with the menu's texts and that one name.</summary>
    private int DrawInMenu(IReadOnlyList<string> files, RandomNames names, List<string> wrongBoxes)
    {
        using GameSession menu = Boot(level: 0);
        UiTree tree = UiTree.For(menu.Scene);
        TextInput field = menu.Scene.FindFirst<UI_MenuProgressBar>()!.playerName!;
        for (int i = 0; i <= MenuNames; i++)
        {
            using var fonts = new FontCache(files);
            TextDrawer text = Drawer(fonts, wrongBoxes);
            var painter = new UiPainter(text);
            field.Text = i == MenuNames ? names.ManyIdeographs() : names.Next();
            Frame(text, tree, i == MenuNames ? "menu.png" : null, () => painter.Paint(tree, i / 60.0));
        }

        return MenuNames + 1;
    }

    /// <summary>New names for every runner in every frame of one race: the sheets take them all.</summary>
    private int DrawInRace(IReadOnlyList<string> files, RandomNames names, List<string> wrongBoxes)
    {
        using GameSession race = Boot(level: 1);
        Scene scene = race.Scene;
        scene.Step(240);
        UiTree tree = UiTree.For(scene);
        using var fonts = new FontCache(files);
        TextDrawer text = Drawer(fonts, wrongBoxes);
        var painter = new UiPainter(text);
        var hud = new RaceHud(text);
        var tags = new NameTagPainter(text);
        List<CharacterMovement> runners = scene.FindAll<CharacterMovement>();
        List<UI_PlayerInfo> rows = scene.FindAll<UI_PlayerInfo>();
        Assert.True(runners.Count >= 2 && rows.Count >= 2, $"{runners.Count} runners and {rows.Count} rows in the race");
        int drawn = 0;
        for (int frame = 0; frame <= RaceFrames; frame++)
        {
            for (int i = 0; i < runners.Count; i++)
            {
                string name = frame == RaceFrames && i == 0 ? names.ManyIdeographs() : names.Next();
                runners[i].GameObject.Name = name;
                if (i < rows.Count)
                {
                    rows[i].playerName.Text = name;
                }

                drawn++;
            }

            scene.Step();
            var camera = ViewCamera.For(scene, Width / (float)Height);
            Frame(text, tree, frame == RaceFrames ? "race.png" : null, () =>
            {
                tags.Paint(scene, camera, tree.Scale, Width, Height);
                painter.Paint(tree, frame / 60.0);
                hud.Paint(scene, Width, Height, tree.Scale, 0, "Space", frame / 60.0);
            });
        }

        return drawn;
    }

    /// <summary>A drawer that notes each box it draws for a character some font has.</summary>
    private static TextDrawer Drawer(FontCache fonts, List<string> wrongBoxes) => new(fonts, line =>
    {
        int c = CodePointIn(line);
        if (fonts.FaceFor(c) != FontCache.Missing)
        {
            wrongBoxes.Add($"U+{c:X4}");
        }
    });

    /// <summary>The character a box line names ("No font draws U+1F600; ...").</summary>
    private static int CodePointIn(string line) =>
        int.Parse(Regex.Match(line, "U\\+([0-9A-F]+)").Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    private GameSession Boot(int level) => GameBoot.Start(new BootOptions
    {
        Level = level,
        Seed = 19,
        DataDirectory = temp.Path,
        Settings = new MemorySettingsStore(),
        LogToConsole = false,
        LogToFile = false,
    });

    private void Frame(TextDrawer text, UiTree tree, string? shot, Action paint)
    {
        tree.Layout(Width, Height);
        text.Fonts.SetScale(tree.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color((byte)90, (byte)140, (byte)200, (byte)255));
        paint();
        if (shot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(temp.Path, shot));
            Raylib.UnloadImage(image);
        }

        Raylib.EndDrawing();
    }

    /// <summary>
    /// Names drawn from what the fonts here have (every script they cover) and from what breaks text:
    /// emoji and their sequences, stacks of combining marks, controls and direction overrides, CJK
    /// letters, unpaired surrogates, private-use and unassigned code points; now and then a very long one.
    /// </summary>
    private sealed class RandomNames
    {
        private readonly Random random;
        private readonly int[] covered;

        public RandomNames(Random random, IReadOnlyList<string> files)
        {
            this.random = random;
            using var fonts = new FontCache(files);
            var have = new List<int>();
            for (int c = 0x20; c < 0x30000; c++)
            {
                if (!(c is >= 0xD800 and <= 0xDFFF) && fonts.FaceFor(c) >= 0)
                {
                    have.Add(c);
                }
            }

            covered = [.. have];
        }

        public string Next()
        {
            int length = random.Next(20) == 0 ? random.Next(100, 400) : random.Next(1, 33);
            var name = new StringBuilder();
            while (name.Length < length)
            {
                Append(name);
            }

            return name.ToString();
        }

        /// <summary>Two hundred distinct CJK letters in one name.</summary>
        public string ManyIdeographs()
        {
            int start = 0x4E00 + random.Next(0x5000);
            var name = new StringBuilder();
            for (int i = 0; i < 200; i++)
            {
                name.Append((char)(start + i));
            }

            return name.ToString();
        }

        private void Append(StringBuilder name)
        {
            int roll = random.Next(100);
            switch (roll)
            {
                case < 50 when covered.Length > 0:
                    name.Append(char.ConvertFromUtf32(covered[random.Next(covered.Length)]));
                    break;
                case < 60:
                    name.Append((char)random.Next(0x20, 0x7F));
                    break;
                case < 68:
                    name.Append(char.ConvertFromUtf32(random.Next(0x1F300, 0x1FB00)));
                    if (random.Next(3) == 0)
                    {
                        name.Append(random.Next(3) switch { 0 => "\uFE0F", 1 => "\u200D\U0001F467", _ => "\U0001F3FD" });
                    }

                    break;
                case < 73:
                    name.Append("\U0001F1EB\U0001F1F7"); // a flag: two regional indicators
                    break;
                case < 81:
                    name.Append((char)random.Next(0x61, 0x7B));
                    for (int marks = random.Next(1, 9); marks > 0; marks--)
                    {
                        name.Append((char)random.Next(0x300, 0x370));
                    }

                    break;
                case < 86:
                    string[] controls = ["\u0000", "\t", "\n", "\r", "\u001b[2J", "\u007f", "\u0085", "\u200E", "\u200F", "\u202E", "\u202C", "\u2066", "\u2069", "\u200B", "\uFEFF"];
                    name.Append(controls[random.Next(controls.Length)]);
                    break;
                case < 94:
                    name.Append((char)random.Next(0x4E00, 0xA000));
                    break;
                default:
                    string[] odd = ["\uD800", "\uDFFF", "\uFFFD", "\uFFFF", "\uE000", "\U000E0001", "\U0010FFFD", "\u0378", "\uFDFD"];
                    name.Append(odd[random.Next(odd.Length)]);
                    break;
            }
        }
    }
}
