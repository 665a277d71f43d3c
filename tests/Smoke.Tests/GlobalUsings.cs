global using Xunit;
global using Talvoren.TestSupport;
