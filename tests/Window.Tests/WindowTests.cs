using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// The game in a real window: the demo scene and the city drawn under a virtual X screen, its picture read back and checked
/// region by region. Without xvfb-run the window checks are skipped, and under CI they fail (CI installs it).
/// </summary>
public sealed class WindowTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tessaro-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void The_demo_draws_sky_ground_and_its_red_box_in_few_draw_calls_and_exits_cleanly()
    {
        var shot = Path.Combine(dir, "frames", "shot.png"); // a folder that does not exist yet
        var result = GameProcess.Run(new[] { "--scene", "Demo", "--frames", "90", "--screenshot", shot, "--report-frames", "--data-dir", Path.Combine(dir, "data") }, virtualScreen: true);
        output.WriteLine(result.Output);
        output.WriteLine(result.Errors);

        Assert.Equal(0, result.ExitCode);
        Assert.True(File.Exists(shot), "the screenshot was saved");
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        var sky = png.Mean(0.3, 0.01, 0.7, 0.06);
        var box = png.Mean(0.47, 0.45, 0.53, 0.55);
        var ground = png.Mean(0.1, 0.93, 0.9, 0.99);
        output.WriteLine($"sky {sky}, box {box}, ground {ground}");
        Assert.True(sky.b > 120 && sky.b > sky.r + 40, $"sky is blue: {sky}");
        Assert.True(box.r > 140 && box.g < 80 && box.b < 80, $"the hero box is red: {box}");
        Assert.True(ground.g > ground.r + 20 && ground.g > ground.b + 20, $"ground is green: {ground}");

        var calls = Regex.Match(result.Output, @"draw calls per frame: median (\d+)");
        Assert.True(calls.Success, "the run reported its draw calls");
        int median = int.Parse(calls.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(median, 1, 149);
    }

    [WindowFact]
    public void The_game_opens_on_its_consent_question_on_the_first_start()
    {
        var shot = Path.Combine(dir, "consent.png");
        var result = GameProcess.Run(new[] { "--frames", "40", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") }, virtualScreen: true);
        output.WriteLine(result.Output);
        output.WriteLine(result.Errors);
        Assert.Equal(0, result.ExitCode);
        var png = PngImage.Load(shot);

        // The night backdrop around a dark card, and the card's two orange answer buttons.
        double night = Share(png, 0.0, 0.0, 0.2, 1.0, p => p.r < 30 && p.g < 30 && p.b < 45);
        double buttons = Share(png, 0.3, 0.63, 0.7, 0.7, p => p.r > 200 && p.g > 120 && p.g < 190 && p.b < 80);
        output.WriteLine($"night {night:P1}, buttons {buttons:P1}");
        Assert.True(night > 0.95, $"the backdrop is night blue: {night:P1}");
        Assert.True(buttons > 0.5, $"the answer buttons are shown: {buttons:P1}");
    }

    [WindowFact]
    public void The_city_opens_with_the_hero_standing_in_it()
    {
        var shot = Path.Combine(dir, "city.png");
        var result = GameProcess.Run(new[] { "--scene", "GamePlay", "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") }, virtualScreen: true);
        output.WriteLine(result.Output);
        output.WriteLine(result.Errors);
        Assert.Equal(0, result.ExitCode);
        var png = PngImage.Load(shot);

        // Sky shows above the streets, grey facades and dark roads fill the rest, and the hero's red suit stands out in the middle.
        double sky = Share(png, 0.0, 0.0, 1.0, 0.15, p => p.b > 150 && p.b > p.r + 50);
        double grey = Share(png, 0.0, 0.0, 1.0, 1.0, p => Math.Abs(p.r - p.g) < 16 && Math.Abs(p.g - p.b) < 20);
        double suit = Share(png, 0.3, 0.3, 0.7, 0.95, p => p.r > 150 && p.g < 70 && p.b < 70);
        output.WriteLine($"sky {sky:P1}, grey {grey:P1}, suit {suit:P2}");
        Assert.True(sky > 0.03, $"some sky is seen: {sky:P1}");
        Assert.True(grey > 0.4, $"the city's buildings and roads fill the view: {grey:P1}");
        Assert.True(suit > 0.002, $"the hero is in view: {suit:P2}");
    }

    /// <summary>The first frame of the city at ten times its population (the same frame every run), with its calls and renderers drawn.</summary>
    private (PngImage Picture, int Calls, int Drawn) DrawCrowdedFirstFrame(string name, string variable, string value)
    {
        var shot = Path.Combine(dir, $"crowd-{name}.png");
        var result = GameProcess.Run(new[] { "--scene", "GamePlay", "--frames", "1", "--population", "10", "--screenshot", shot, "--report-frames", "--data-dir", Path.Combine(dir, "data-" + name) },
            virtualScreen: true, new Dictionary<string, string?> { [variable] = value });
        output.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        var m = Regex.Match(result.Output, @"draw calls per frame: median (\d+).*renderers drawn: median \d+, last (\d+)");
        Assert.True(m.Success, "the run reported its draw calls and renderers");
        return (PngImage.Load(shot), int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>Pixels of two pictures whose colours differ by more than <paramref name="tolerance"/>, and the lowest row one of them lies in.</summary>
    private static (int Count, int LowestRow) Differing(PngImage a, PngImage b, int tolerance)
    {
        int count = 0, lowest = -1;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Max(Math.Abs(p.r - q.r), Math.Max(Math.Abs(p.g - q.g), Math.Abs(p.b - q.b))) <= tolerance) continue;
                count++;
                lowest = y;
            }
        return (count, lowest);
    }

    // Repeated parts drawn instanced against all of them merged on the CPU; far figures and cars as their simpler
    // stand-ins against all in full detail. Either way the same renderers are drawn in under 150 calls, and what is
    // near the camera (the hero, the car beside him, the street in front, all in the lower part of the picture) stays
    // as it was.
    [WindowFact]
    public void The_crowded_city_draws_the_same_renderers_and_near_picture_with_each_saving_on_or_off()
    {
        var on = DrawCrowdedFirstFrame("all-on", "TESSARO_MERGE_ONLY", "0");
        foreach (var offSwitch in new[] { "TESSARO_MERGE_ONLY", "TESSARO_FULL_DETAIL" })
        {
            var off = DrawCrowdedFirstFrame(offSwitch, offSwitch, "1");
            Assert.Equal(off.Drawn, on.Drawn);
            Assert.InRange(on.Calls, 1, 149);
            var (differing, lowest) = Differing(off.Picture, on.Picture, 24);
            output.WriteLine($"{offSwitch}: {on.Calls} calls on, {off.Calls} off; {on.Drawn} renderers; {differing} pixels differ, the lowest in row {lowest}");
            Assert.True(differing < off.Picture.Width * off.Picture.Height / 1000, $"{offSwitch}: {differing} pixels differ");
            Assert.True(lowest < off.Picture.Height * 0.6, $"{offSwitch}: a pixel differs in row {lowest}, near the camera");
        }
    }

    // The city cells drawn by their sections in view against drawn whole: the sections left out lie outside the view,
    // or farther off than their layer is seen (far window rows and street furniture), and the rest keep their order.
    // So the picture differs only in a few far pixels, never near the camera, in no more calls (a cell whose bounds
    // reach into view with none of its sections is not drawn at all).
    [WindowFact]
    public void The_city_cells_drawn_by_their_sections_in_view_give_the_near_picture_drawn_whole()
    {
        var sections = DrawCrowdedFirstFrame("sections", "TESSARO_WHOLE_CELLS", "0");
        var whole = DrawCrowdedFirstFrame("whole", "TESSARO_WHOLE_CELLS", "1");
        var (differing, lowest) = Differing(whole.Picture, sections.Picture, 0);
        output.WriteLine($"{sections.Calls} calls by sections, {whole.Calls} whole; {differing} pixels differ, the lowest in row {lowest}");
        Assert.True(differing < whole.Picture.Width * whole.Picture.Height / 1000, $"{differing} pixels differ");
        Assert.True(lowest < whole.Picture.Height * 0.6, $"a pixel differs in row {lowest}, near the camera");
        Assert.InRange(sections.Calls, 1, whole.Calls);
    }

    // Merged small meshes leave out the faces turned away from the eye before they reach the GPU, which would cull them
    // anyway: the crowded city's first frame comes out the same to the pixel as with every face sent.
    [WindowFact]
    public void The_crowded_city_leaving_out_faces_turned_away_draws_the_picture_sending_every_face_gives()
    {
        var facing = DrawCrowdedFirstFrame("facing", "TESSARO_ALL_FACES", "0");
        var all = DrawCrowdedFirstFrame("all-faces", "TESSARO_ALL_FACES", "1");
        var (differing, lowest) = Differing(all.Picture, facing.Picture, 0);
        output.WriteLine($"{facing.Calls} calls facing only, {all.Calls} with every face; {differing} pixels differ, the lowest in row {lowest}");
        Assert.Equal(0, differing);
        Assert.Equal(all.Drawn, facing.Drawn);
    }

    [WindowFact]
    public void The_city_hud_draws_its_changing_coin_balance_without_stray_glyphs()
    {
        // By frame 100 the balance has been counted up and rewritten many times. Its text follows the panel and the
        // coin picture in the same vertex batch: when that batch lost step, the glyphs came out scrambled and strips
        // of the font atlas were smeared over the coin and the health and stamina bars.
        var shot = Path.Combine(dir, "hud.png");
        var result = GameProcess.Run(new[] { "--scene", "GamePlay", "--frames", "100", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") }, virtualScreen: true);
        output.WriteLine(result.Output);
        output.WriteLine(result.Errors);
        Assert.Equal(0, result.ExitCode);
        var png = PngImage.Load(shot);

        double bar = Share(png, 0.026, 0.033, 0.203, 0.044, p => p.r > 180 && p.g < 80 && p.b < 80);
        double stamina = Share(png, 0.026, 0.059, 0.203, 0.064, p => p.g > 180 && p.r < 110 && p.b < 130);
        double coin = Share(png, 0.13, 0.087, 0.146, 0.116, p => p.r > 200 && p.g > 140 && p.b < 90);
        double balance = Share(png, 0.155, 0.085, 0.2, 0.12, p => p.r > 200 && p.g > 200 && p.b > 200);
        output.WriteLine($"health bar {bar:P1}, stamina bar {stamina:P1}, coin {coin:P1}, balance ink {balance:P1}");
        Assert.True(bar > 0.995, $"the health bar is one clean red: {bar:P1}");
        Assert.True(stamina > 0.995, $"the stamina bar under it is one clean green: {stamina:P1}");
        Assert.True(coin > 0.9, $"the coin is one clean gold: {coin:P1}");
        Assert.True(balance > 0.02, $"the balance is written beside the coin: {balance:P1}");

        // A player's console stays quiet: no development lines, and a machine without sound hears of it once.
        Assert.Equal("", result.Output.Trim());
        Assert.InRange(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, 0, 1);
    }

    [WindowFact]
    public void The_mini_map_shows_the_map_cameras_picture_of_the_streets_in_the_hud()
    {
        var shot = Path.Combine(dir, "minimap.png");
        var result = GameProcess.Run(new[] { "--scene", "GamePlay", "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") }, virtualScreen: true);
        output.WriteLine(result.Errors);
        Assert.Equal(0, result.ExitCode);
        var png = PngImage.Load(shot);

        // The picture at the bottom left is the render texture: the map's light grey roads and its darker blocks.
        double roads = Share(png, 0.03, 0.72, 0.16, 0.95, p => Math.Abs(p.r - 140) < 14 && Math.Abs(p.g - 145) < 14 && Math.Abs(p.b - 153) < 14);
        double blocks = Share(png, 0.03, 0.72, 0.16, 0.95, p => p.r < 120 && p.g < 120 && p.b < 130);
        output.WriteLine($"map roads {roads:P1}, map blocks {blocks:P1}");
        Assert.True(roads > 0.05, $"the map's roads show: {roads:P1}");
        Assert.True(blocks > 0.04, $"the map's blocks show: {blocks:P1}");
    }

    [Fact]
    public void A_headless_run_of_the_city_prints_nothing_and_the_development_log_shows_on_request()
    {
        var quiet = GameProcess.Run(new[] { "--headless", "--frames", "900", "--data-dir", Path.Combine(dir, "data") }, virtualScreen: false);
        Assert.Equal(0, quiet.ExitCode);
        Assert.Equal("", quiet.Output + quiet.Errors);

        var loud = GameProcess.Run(new[] { "--headless", "--frames", "900", "--dev-log", "--data-dir", Path.Combine(dir, "data") }, virtualScreen: false);
        Assert.Equal(0, loud.ExitCode);
        Assert.NotEqual("", loud.Output.Trim());
    }

    private static double Share(PngImage png, double x0, double y0, double x1, double y1, Func<(int r, int g, int b), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = (int)(y0 * png.Height); y < (int)(y1 * png.Height); y += 2)
            for (int x = (int)(x0 * png.Width); x < (int)(x1 * png.Width); x += 2)
            {
                all++;
                if (test(png[x, y])) hits++;
            }
        return all == 0 ? 0 : (double)hits / all;
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        var result = GameProcess.Run(new[] { "--frames", "5" }, virtualScreen: false,
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 60);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("cannot open its window: no display", result.Errors);
        Assert.DoesNotContain("Unhandled exception", result.Errors);
    }
}
