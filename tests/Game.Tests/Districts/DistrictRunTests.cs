/*
 * Runs the street under the autopilot and checks how districts follow each other, how the look
 * blends between them, which buildings they place and how their name is announced. Each test
 * builds a seeded GameStreet, takes the route from DistrictRoute.instance, resets the run and
 * makes it ageless so that it lasts long enough. It then steps frame by frame and compares the
 * route's state with what the scene shows. The autopilot's requests reach the runner through
 * HonestRequests.
 */
using Engine.Rendering;
using Game.districts;
using Game.runner;
using Game.Tests.Autopilot;
using Game.Tests.Track;
using Xunit.Abstractions;

namespace Game.Tests.Districts;

public class DistrictRunTests(ITestOutputHelper output)
{
    // The most any channel of the fog, the sky overhead or the sky at the horizon may change from one frame to the next.
    private const float MostStep = 0.02f;

    [Theory]
    [InlineData(3UL)]
    [InlineData(29UL)]
    public void An_autopilot_run_of_5000_units_enters_every_district_in_order_and_its_sky_and_fog_never_jump(ulong seed)
    {
        var game = new GameStreet(seed);
        var route = DistrictRoute.instance!;
        var pilot = new Game.autopilot.Autopilot(game.Host.World);
        RunRequests.Source = new HonestRequests(pilot, pilot.MinGap);
        game.Run.Reset();
        // The run must reach 5000 units whatever the pilot meets; its survival is proven elsewhere.
        game.Run.ageless = true;
        var rs = game.Host.World.RenderSettings;
        var cam = game.Host.World.FindComponent<CameraView>()!;
        var entered = new List<District>();
        // One step before the first colours are read, so the comparison starts from a look the
        // running game has set.
        game.Host.Step();
        Color fog = rs.fogColor, sky = cam.backgroundColor, horizon = rs.skyHorizon;
        float worst = 0f;
        for (int frame = 0; game.Run.distance < 5000f; frame++)
        {
            Assert.True(frame < 200_000, "the run never reached 5000 units: " + game.Run.distance);
            game.Host.Step();
            // A district is noted only when it differs from the last one noted, so the list holds
            // one entry per visit, not one per frame.
            if (route.Current is { } d && (entered.Count == 0 || entered[^1] != d)) entered.Add(d);
            // Keeps the largest change so far over the three colours; checking it in each frame
            // makes the message name the place of the jump.
            worst = Math.Max(worst, Math.Max(Step(fog, rs.fogColor), Math.Max(Step(sky, cam.backgroundColor), Step(horizon, rs.skyHorizon))));
            Assert.True(worst <= MostStep, $"the look jumped by {worst:0.000} at {game.Run.distance:0} units");
            (fog, sky, horizon) = (rs.fogColor, cam.backgroundColor, rs.skyHorizon);
        }
        output.WriteLine($"seed {seed}: {string.Join(", ", entered.Select(d => d.Owner.Name))}; largest step {worst:0.0000}");

        int first = route.districts.IndexOf(entered[0]);
        // The run may start in any district, but from there the order must follow the list and
        // wrap. With five districts and a start at index 2 that would be 2, 3, 4, 0, 1.
        for (int i = 0; i < entered.Count; i++) Assert.Same(route.districts[(first + i) % route.districts.Count], entered[i]);
        Assert.True(entered.Count >= route.districts.Count, "only " + entered.Count + " districts in 5000 units");
        // The route's own counter must agree with the visits seen from outside.
        Assert.Equal(entered.Count, route.Entered);
    }

    [Fact]
    public void Each_floor_draws_its_buildings_only_from_its_own_district()
    {
        var game = new GameStreet(5);
        var route = DistrictRoute.instance!;
        game.Run.Reset();
        game.Run.ageless = true;
        var pilot = new Game.autopilot.Autopilot(game.Host.World);
        RunRequests.Source = new HonestRequests(pilot, pilot.MinGap);
        int checkedFloors = 0;
        for (int frame = 0; frame < 60 * 240; frame++)
        {
            game.Host.Step();
            // Looks at the floors on every 30th frame, which gives 480 looks over the 14400
            // frames.
            if (frame % 30 != 0) continue;
            foreach (var floor in game.Street.queneFloor)
            {
                var district = route.DistrictOf(floor)!;
                foreach (var b in floor.getBuilding)
                    Assert.Contains(game.Street.building_Pref[b.buildIndex].Name, Allowed(game, district));
                checkedFloors++;
            }
        }
        // Without this the test would also pass if no floor had ever been looked at.
        Assert.True(checkedFloors > 100);
    }

    [Fact]
    public void Entering_a_district_shows_its_name_in_the_banner_for_about_two_seconds()
    {
        var game = new GameStreet(3);
        var route = DistrictRoute.instance!;
        var banner = game.Host.World.FindComponent<DistrictBanner>()!;
        game.Run.Reset();
        game.Run.ageless = true;
        var pilot = new Game.autopilot.Autopilot(game.Host.World);
        RunRequests.Source = new HonestRequests(pilot, pilot.MinGap);
        // Entries made before the loop are not counted; only a change from this value starts a
        // measurement.
        int entries = route.Entries, seen = 0;
        float shownFor = 0f;
        for (int frame = 0; frame < 60 * 600 && seen < 2; frame++)
        {
            game.Host.Step();
            if (route.Entries != entries)
            {
                // At the first change there is no complete showing to judge yet. At the second,
                // shownFor holds the banner time since the first, and the loop ends.
                if (seen > 0) Assert.InRange(shownFor, 1.5f, 2.5f);
                (entries, shownFor) = (route.Entries, 0f);
                seen++;
            }
            // The banner counts as shown above half opacity, so the faint parts of a fade add no
            // time.
            if (banner.group!.opacity > 0.5f)
            {
                Assert.Equal(route.Current!.title, banner.label!.text);
                shownFor += game.Host.World.Time.Delta;
            }
        }
        Assert.Equal(2, seen);
    }

    // The building templates a district's patterns name.
    private static HashSet<string> Allowed(GameStreet game, District d)
    {
        // Pattern cells count templates from 1, and zero or less adds no name: a cell of 3 stands
        // for building_Pref[2]. The buildIndex of a placed building counts from 0, which is why
        // the test compares names.
        var names = new HashSet<string>();
        foreach (int p in d.PatternIndices)
        {
            var pattern = game.Street.patternBuilding[p];
            foreach (var side in new[] { pattern.stateBuilding_Left, pattern.stateBuilding_Right })
                foreach (int t in side)
                    if (t > 0) names.Add(game.Street.building_Pref[t - 1].Name);
        }
        return names;
    }

    /// <summary>
    /// The largest change in red, green or blue, with alpha left out: from (0.50, 0.40, 0.30) to
    /// (0.51, 0.40, 0.28) it is 0.02.
    /// </summary>
    private static float Step(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
