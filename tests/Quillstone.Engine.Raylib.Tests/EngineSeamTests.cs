/*
 * Reads the engine assembly's InternalsVisibleTo attributes and fails if one names the raylib
 * backend, which would open the engine's internals to it.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillstone.Engine.Raylib.Tests;

public sealed class EngineSeamTests
{
    [Fact]
    public void The_backend_sees_only_what_the_engine_makes_public()
    {
        var friends = typeof(StaticState).Assembly.GetCustomAttributes<InternalsVisibleToAttribute>().Select(a => a.AssemblyName);

        Assert.DoesNotContain(typeof(WindowHost).Assembly.GetName().Name, friends);
    }
}
