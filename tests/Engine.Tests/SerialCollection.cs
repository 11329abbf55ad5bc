/// <summary>
/// Keeps the "Serial" test classes from running in parallel with other tests.
/// </summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection;
