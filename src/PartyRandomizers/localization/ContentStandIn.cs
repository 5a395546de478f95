// Temporary stand-in for the boot loader until it lands on main; delete this file then.
namespace DataSystem
{
    public class DataGet : Engine.Behaviour
    {
        internal Models.DataModel _dataModel = new();
        public Models.DataModel DataModel => _dataModel;
    }
}
