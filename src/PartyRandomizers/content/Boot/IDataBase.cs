namespace DataSystem
{
    /// <summary>A content consumer on the boot loader's object: builds its catalogue from the loader's model.</summary>
    public interface IDataBase
    {
        /// <summary>Starts building; work that needs the network finishes later on the main thread.</summary>
        void CreateBase(DataGet dataGet);

        /// <summary>True once every entry has ended, with or without success.</summary>
        bool IsCreatedEnded();
    }
}
