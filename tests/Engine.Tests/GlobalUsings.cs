global using System.Collections;
global using System.Numerics;
global using Talvoren.Engine;
global using Xunit;
global using Debug = Talvoren.Engine.Debug;
global using Object = Talvoren.Engine.Object;
global using Random = Talvoren.Engine.Random;
global using Plane = Talvoren.Engine.Plane;
global using Talvoren.TestSupport;
