using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kobaruto.Engine.Core;

/// <summary>
/// Compiles an assembly's methods on a worker thread while nothing is waiting for them, so the
/// first call later (a big scene built behind a loading screen) does not stop to compile it.
/// </summary>
public static class CompileAhead
{
    private const BindingFlags AllDeclared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static Task Start(Assembly assembly) => Task.Run(() =>
    {
        foreach (var type in assembly.GetTypes())
        {
            // Open generics have no code until they are instantiated.
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(AllDeclared)) Prepare(method);
            foreach (var constructor in type.GetConstructors(AllDeclared)) Prepare(constructor);
        }
    });

    private static void Prepare(MethodBase method)
    {
        // Best effort: a method that cannot be compiled here is simply compiled at its first call.
        try
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null)
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
        }
    }
}
