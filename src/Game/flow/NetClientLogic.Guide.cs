namespace Flow;

// the guide's view triggers ask through their own interface, so they need nothing of the flow
public sealed partial class NetClientLogic : IShownViewQuery;
