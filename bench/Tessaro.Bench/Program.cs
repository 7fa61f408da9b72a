using BenchmarkDotNet.Running;

// "population [N]" runs the crowded-city figures (1x and Nx back to back); anything else goes to BenchmarkDotNet.
// "soak [game minutes]" plays every mode with random input for hours and checks memory stays flat.
if (args.Length > 0 && args[0] == "soak") return Tessaro.Bench.Soak.SoakBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "population") return Tessaro.Bench.Population.PopulationBench.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
