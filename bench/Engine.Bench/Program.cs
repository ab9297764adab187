/*
 * Runs the replay benchmark after --replay, otherwise the physics benchmark.
 */
using Engine.Bench;

return args.Length > 0 && args[0] == "--replay"
    ? ReplayBench.Run(args.Length > 1 ? args[1] : Path.Combine(Engine.Core.Application.DataPath, "scenes", "Level5.solution.rec"))
    : PhysicsBench.Run(args);
