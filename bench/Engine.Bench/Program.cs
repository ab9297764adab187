using Engine.Bench;

return PhysicsBench.Run(args);
