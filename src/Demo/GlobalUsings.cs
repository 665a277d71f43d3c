// The engine's names win over the framework's where both have one (Debug, Object).
global using System.Collections;
global using System.Numerics;
global using Talvoren.Engine;
global using Debug = Talvoren.Engine.Debug;
global using Object = Talvoren.Engine.Object;
