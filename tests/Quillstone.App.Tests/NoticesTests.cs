/*
 * Works out from the built assemblies which outside libraries the game references, then requires
 * each name to appear in the notices file beside it. A newly referenced library therefore fails
 * the test until its notice is written.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Quillstone.App.Tests;

public sealed class NoticesTests
{
    [Fact]
    public void The_build_carries_the_licence_and_a_notice_for_every_library_it_ships()
    {
        var directory = AppContext.BaseDirectory;
        Assert.True(File.Exists(Path.Combine(directory, "LICENSE")), "no LICENSE beside the game");
        var notices = File.ReadAllText(Path.Combine(directory, "THIRD-PARTY-NOTICES.md"));

        // What the game's assemblies load that neither we nor the .NET shared framework provide.
        var ours = new[] { typeof(Engine.StaticState), typeof(Engine.Raylib.WindowHost), typeof(SaveController), typeof(GameController), typeof(Program) }
            .Select(t => t.Assembly).ToArray();
        var runtime = RuntimeEnvironment.GetRuntimeDirectory();
        var shipped = ours.SelectMany(a => a.GetReferencedAssemblies()).Select(n => n.Name!).Distinct()
            .Where(n => !ours.Any(a => a.GetName().Name == n) && !File.Exists(Path.Combine(runtime, n + ".dll")))
            .ToList();

        // Assert.All passes on an empty list, so one known library proves that the filter above
        // still finds something.
        Assert.Contains("Jitter2", shipped);
        Assert.All(shipped, name => Assert.True(notices.Contains(name, StringComparison.Ordinal), name + " ships without a notice"));
        // Quicksand is a font, not an assembly, so the reference list cannot reveal it.
        Assert.Contains("Quicksand", notices, StringComparison.Ordinal);
    }
}
