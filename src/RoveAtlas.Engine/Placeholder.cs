namespace RoveAtlas.Engine;
