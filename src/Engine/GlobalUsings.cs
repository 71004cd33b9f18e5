global using Engine.Core;
