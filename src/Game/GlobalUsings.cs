global using System.Numerics;
global using Knockabout.Engine;
global using Color = Knockabout.Engine.Color;
