namespace RollSystem
{
    /// <summary>Lets every spin go ahead.</summary>
    public sealed class DefaultPreLauncher : IRollPreLauncher
    {
        public bool Launch() => true;
    }
}
