/*
 * Fills a host with scenes by scanning assemblies for SceneCatalogAttribute and calling each named
 * type's RegisterAll by reflection. Assemblies already loaded come first, then the caller's direct
 * references, which the runtime may not have loaded yet. One set shared by both passes keeps an
 * assembly from registering twice.
 */
using System.Reflection;

namespace FruitMatch.Platform;

/// <summary>Finds the scene catalogues among the loaded assemblies and those the caller references.</summary>
internal static class SceneCatalogs
{
    public static void RegisterInto(GameHost host, Assembly? caller)
    {
        var seen = new HashSet<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            Register(host, assembly, seen);
        if (caller == null)
            return;
        foreach (var name in caller.GetReferencedAssemblies())
        {
            Assembly referenced;
            // A reference that can't be found or loaded is skipped, so the remaining ones still
            // get their turn.
            try { referenced = Assembly.Load(name); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { continue; }
            Register(host, referenced, seen);
        }
    }

    static void Register(GameHost host, Assembly assembly, HashSet<Assembly> seen)
    {
        if (!seen.Add(assembly) || assembly.IsDynamic)
            return;
        foreach (var catalog in assembly.GetCustomAttributes<SceneCatalogAttribute>())
        {
            var registerAll = catalog.Registrar.GetMethod("RegisterAll", BindingFlags.Public | BindingFlags.Static, [typeof(GameHost)]);
            if (registerAll == null)
            {
                host.Log.Error("Scene catalogue " + catalog.Registrar.FullName + " has no public static RegisterAll(GameHost)");
                continue;
            }
            // An exception thrown inside RegisterAll surfaces as TargetInvocationException and
            // ends the whole scan.
            registerAll.Invoke(null, [host]);
        }
    }
}
