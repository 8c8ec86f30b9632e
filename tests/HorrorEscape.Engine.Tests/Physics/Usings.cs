global using EnginePhysics = HorrorEscape.Engine.Physics.Physics;
