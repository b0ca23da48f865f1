namespace RoveAtlas.ContentServer;
