/// <summary>What a thing struck at speed (or by a laser) is, as its collision settings say.</summary>
public enum CollisionObjectType { NPCMALE = 0, NPCFEMALE = 1, ITSVEHICLE = 2, NONE = 3, POLICECAR = 4 }
