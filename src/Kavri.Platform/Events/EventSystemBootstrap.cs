using System.Runtime.CompilerServices;

namespace Kavri.Platform;

// every headless host gets pointer events, as the window host does
static class EventSystemBootstrap
{
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Init() => HeadlessHost.Created += static _ => EventSystem.Install();
#pragma warning restore CA2255
}
