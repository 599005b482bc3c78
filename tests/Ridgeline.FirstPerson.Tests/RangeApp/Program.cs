/*
 * Wires the world, scene, script runner and combat listeners together before the host loop starts,
 * then reads the outcome from the same objects once the loop returns. The exit code is 2 for wrong
 * usage, the host's own code if that is not zero, 1 if the script failed, and otherwise 0.
 */
using System.Globalization;
using System.Text.Json;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib;
using Ridgeline.Engine.Raylib.Render3D;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Range;

// Opens the Range in a window and runs an automation script on it; prints one JSON line at the end.
// usage: RangeApp SCRIPT   (a 1280x720 window, as the test's pixel checks expect)
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RangeApp SCRIPT");
    return 2;
}
var world = new World(new MemoryPreferenceStore(), seed: 3);
Ridgeline.FirstPerson.Tests.TestWeapons.Roster().InstallIn(world);
RangeScene.Register(world);
var steps = new StepRegistry();
FirstPersonSteps.Register(steps);
var script = Path.GetFullPath(args[0]);
var runner = ScriptRunner.Parse(world, steps, File.ReadAllText(script), Path.GetDirectoryName(script)!, Console.Error);
runner.Attach();
var kills = 0;
var headshots = 0;
// Subscribed before the scene loads, so the counts cover the whole run.
CombatReports.Of(world).EnemyKilled += _ => kills++;
CombatReports.Of(world).Headshot += _ => headshots++;
world.Scenes.LoadSceneNow(RangeScene.Name);

var options = new HostOptions { Audio = false, VSync = false, TargetFps = 60 };
var pass = WorldRenderPass.Install(options);
var code = RaylibHost.Run(world, options);

// Inactive objects are included so that an enemy that has been switched off still appears. Names
// must be unique, as ToDictionary throws on a duplicate key.
var enemies = world.FindComponents<EnemyHealth>(includeInactive: true)
    .ToDictionary(e => e.GameObject.Name, e => e.hitPoints.ToString(CultureInfo.InvariantCulture));
Console.WriteLine(JsonSerializer.Serialize(new
{
    exit = code,
    finished = runner.Finished,
    failure = runner.Failure,
    kills,
    headshots,
    enemies,
    drawCalls = pass.DrawCalls,
    merged = pass.StaticRenderersMerged,
}));
return code != 0 ? code : runner.Failure is null ? 0 : 1;

