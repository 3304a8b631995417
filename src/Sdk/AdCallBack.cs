namespace mygame.sdk;

/// <summary>Receives the states of one ad load or show.</summary>
public delegate void AdCallBack(AD_State state);
